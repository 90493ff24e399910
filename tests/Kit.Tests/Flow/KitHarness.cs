/*
 * Sets up the level flow without real content: settings, numbered empty scenes, the installed kit,
 * and a manager and loader that outlive scene loads. The constructor loads no scene, so
 * ActiveScene is null until a test or the loader opens one. Tests change Storage, fire signals on
 * Bus and call Frame to let the load happen.
 */
using Engine.Core;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.Storage;
using Tovik;

namespace Kit.Tests.Flow;

/// <summary>A runtime with the kit installed, a kept game manager and level loader, and empty scenes "Boot", "1" … "N", "UI".</summary>
internal sealed class KitHarness
{
    public KitHarness(LevelSettings.LevelLoadType type, int levels = 20, int repeatFrom = 5, int seed = 7)
    {
        General.levelSettings.levelLoadType = type;
        General.levelSettings.repeatFrom = repeatFrom;
        Runtime.Scenes.AddToBuild(new SceneDefinition("Boot", _ => { }));
        // Boot takes build index 0, so a level's scene name equals its build index, and UI follows
        // at levels + 1.
        for (int i = 1; i <= levels; i++) Runtime.Scenes.AddToBuild(new SceneDefinition(i.ToString(), _ => { }));
        Runtime.Scenes.AddToBuild(new SceneDefinition("UI", _ => { }));
        // Needs the finished build list, so the scenes are added before it.
        General.levelSettings.Validate(Runtime.Scenes.BuildList);
        var project = ProjectContext.Install(Runtime, new GameInstaller(Game, General, Preferences));
        Bus = project.Container.Resolve<SignalBus>();
        Storage = project.Container.Resolve<StorageManager>();
        Records = project.Container.Resolve<LevelRecords>();
        Daily = project.Container.Resolve<DailyChallenge>();
        var kept = new GameObject("Game", Runtime.Scenes.PersistentScene);
        Manager = kept.AddComponent<GameManager>();
        Loader = kept.AddComponent<LevelLoader>();
        // A fixed seed makes the random level draws the same in each run.
        Loader.Random = new Random(seed);
    }

    public Runtime Runtime { get; } = new();
    public GameSettings Game { get; } = new();
    public GeneralSettings General { get; } = new();
    public PreferencesStore Preferences { get; } = new();
    public SignalBus Bus { get; }
    public StorageManager Storage { get; }
    public LevelRecords Records { get; }
    public DailyChallenge Daily { get; }
    public GameManager Manager { get; }
    public LevelLoader Loader { get; }

    public string? ActiveScene => Runtime.Scenes.ActiveScene?.Name;

    public void Frame() => Runtime.Step(1f / 60f);
}
