using Engine.Core;
using Engine.Diagnostics;
using Engine.Haptics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.Storage;
using Tovik;

namespace Ostrevane.Boot;

/// <summary>
/// Composition root of the game: settings from content/settings, the level files, the build list
/// (bootstrap at 0, level N at index N, then "UI"), the project context with the kit installer,
/// the kept game manager and level loader, and the player's preferences in the data folder.
/// Both the headless path and the window host start the game through <see cref="Create"/>.
/// </summary>
public static class GameComposition
{
    public const string PREFERENCES_FILE = "preferences.json";
    public const string BOOT_SCENE = "Boot";
    /// <summary>Preference that keeps the haptics stand-in on between runs.</summary>
    public const string HAPTICS_KEY = "HAPTICSKEY";

    /// <summary>Composes the game; a malformed settings file throws <see cref="SettingsException"/> naming the file, line and field.</summary>
    public static GameSession Create(GameStartOptions options)
    {
        var gameSettings = options.GameSettings ?? SettingsLoader.Load<GameSettings>("settings/GameSettings.json");
        var generalSettings = options.GeneralSettings ?? SettingsLoader.Load<GeneralSettings>("settings/GeneralSettings.json");
        var gameConfig = SettingsLoader.Load<GameConfig>("settings/GameConfig.json");
        var registry = options.Registry ?? BasicLevelObjects.CreateRegistry();
        var catalog = options.Catalog ?? LevelCatalog.Load("levels", registry);
        int seed = options.Seed ?? Environment.TickCount;

        var preferences = options.DataDirectory == null
            ? new PreferencesStore()
            : new PreferencesStore(Path.Combine(options.DataDirectory, PREFERENCES_FILE));
        bool haptics = options.Haptics || preferences.GetInt(HAPTICS_KEY) == 1;
        IHapticsDevice device = haptics ? new ScreenShakeHaptics() : new UnsupportedHapticsDevice();

        var runtime = new Runtime();
        runtime.Scenes.AddToBuild(options.BootScene ?? new SceneDefinition(BOOT_SCENE, BuildBootScene));
        var builder = new LevelSceneBuilder(registry) { AutoStart = options.AutoStart, GameConfig = gameConfig };
        foreach (var entry in catalog.Entries)
            runtime.Scenes.AddToBuild(new SceneDefinition(entry.Number.ToString(System.Globalization.CultureInfo.InvariantCulture),
                scene => BuildLevelScene(scene, entry, catalog, builder)));
        runtime.Scenes.AddToBuild(options.UiScene ?? new SceneDefinition(LevelManager.UI_SCENE, _ => { }));

        var levelSettings = generalSettings.levelSettings;
        if (!levelSettings.Validate(runtime.Scenes.BuildList))
            Log.Warning($"Level load type {levelSettings.levelLoadType} does not match the build's scenes ({catalog.Count} numbered level scenes).");

        var project = ProjectContext.Install(runtime,
            new CompositionInstaller(preferences, device),
            new GameInstaller(gameSettings, generalSettings, preferences));

        var kept = new GameObject("Game", runtime.Scenes.PersistentScene);
        kept.AddComponent<GameManager>();
        kept.AddComponent<LevelLoader>().Random = new Random(seed);

        if (options.LoadBootScene) runtime.Scenes.LoadScene(0, LoadSceneMode.Single);

        return new GameSession
        {
            Runtime = runtime,
            Project = project,
            Preferences = preferences,
            Storage = project.Container.Resolve<StorageManager>(),
            SignalBus = project.Container.Resolve<SignalBus>(),
            GameSettings = gameSettings,
            GeneralSettings = generalSettings,
            Catalog = catalog,
            HapticsDevice = device,
            Seed = seed,
        };
    }

    private static void BuildBootScene(Scene scene) => new GameObject("BootLoader", scene).AddComponent<BootLoader>();

    private static void BuildLevelScene(Scene scene, LevelCatalog.Entry entry, LevelCatalog catalog, LevelSceneBuilder builder)
    {
        if (entry.Data != null)
        {
            builder.Build(scene, entry.Data, entry.Number);
            return;
        }
        var skip = new GameObject("SkippedLevel", scene).AddComponent<SkippedLevel>();
        skip.levelNumber = entry.Number;
        skip.reason = entry.Error ?? "unknown fault";
        skip.nextLevel = catalog.NextValidAfter(entry.Number);
    }
}
