using System.Numerics;
using Engine.Hosting;
using Engine.Injection;
using Engine.Signals;
using Ostrevane.Boot;
using Ostrevane.Crowd;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;
using Tovik;

namespace Game.Tests.Crowd;

/// <summary>
/// One level of the real game, built from the level templates on a headless host at 60 frames per
/// second, with every game and level signal written to one ordered log.
/// </summary>
internal sealed class CrowdGame
{
    public static readonly Vector2 Centre = new(540, 960);
    private Vector2 _pointer = Centre;
    private bool _held;

    public CrowdGame(LevelData level, GameSettings? settings = null, bool haptics = false, bool instantRestart = false)
    {
        var general = new GeneralSettings();
        general.levelSettings.levelLoadType = LevelSettings.LevelLoadType.SequenceThenRandom;
        general.levelSettings.repeatFrom = 1;
        // The lost level stays on screen so the test can look at it.
        general.levelSettings.instantRestart = instantRestart;
        var catalog = new LevelCatalog();
        catalog.Add(level);
        Session = GameComposition.Create(new GameStartOptions
        {
            GeneralSettings = general,
            GameSettings = settings ?? new GameSettings(),
            Catalog = catalog,
            Registry = GameLevelObjects.CreateRegistry(),
            Seed = 4,
            Haptics = haptics,
            LoadBootScene = false,
            BootScene = GameComposition.QuickBootScene,
        });
        Host = new HeadlessHost(Session.Runtime) { Preferences = Session.Preferences };
        Session.Runtime.Scenes.LoadScene(0);
        Host.RunFrames(3);
        var context = Session.Runtime.Scenes.FindFirst<SceneContext>()!;
        Bus = context.Container!.Resolve<SignalBus>();
        Listen<LevelStartSignal>("Start");
        Listen<LevelFailSignal>("Fail");
        Listen<LevelCompleteSignal>("Complete");
        Listen<CrossedWinSignal>("CrossedWin");
        Listen<GameSignals.EntityCollectSignal>("Collect");
        Listen<GameSignals.EntityRemoveSignal>("Remove");
        Listen<GameSignals.EntityObstacleSignal>("Obstacle");
        Listen<GameSignals.ObstacleDestroySignal>("ObstacleDestroy");
        Listen<GameSignals.EntityClashSignal>("Clash");
        Listen<GameSignals.EndConditionMetSignal>("EndConditionMet");
        Listen<GameSignals.PlayerDecisionSignal>("Decision");
        Listen<GameSignals.PlayerReactionSignal>("Reaction");
        Listen<GameSignals.PowerupActivateSignal>("Powerup");
    }

    public GameSession Session { get; }
    public HeadlessHost Host { get; }
    /// <summary>The level scene's bus: game signals and, through its parent, the kit's.</summary>
    public SignalBus Bus { get; }
    /// <summary>Every signal of the level in firing order, with the frame it fired in.</summary>
    public List<(string Name, int Frame)> Log { get; } = new();

    public PlayerCrowd Crowd => Session.Runtime.Scenes.FindFirst<PlayerCrowd>()!;
    public CrowdEntity Heroine => Crowd.MainEntity!;
    public StorageManager Storage => Session.Storage;
    public float Time => Session.Runtime.Time.Time;
    public int Frame => Session.Runtime.Time.FrameCount;

    public List<string> Names => Log.Select(e => e.Name).ToList();
    public int Count(string name) => Log.Count(e => e.Name == name);

    /// <summary>Records every signal of type <typeparamref name="T"/>.</summary>
    public List<T> Record<T>() where T : class
    {
        var list = new List<T>();
        Bus.Subscribe<T>(list.Add);
        return list;
    }

    private void Listen<T>(string name) where T : class => Bus.Subscribe<T>(() => Log.Add((name, Frame)));

    /// <summary>The first touch: starts the level and keeps the finger down.</summary>
    public void Press()
    {
        _held = true;
        Host.PointerDown(_pointer);
        Step();
    }

    public void Release()
    {
        _held = false;
        Host.PointerUp(_pointer);
        Step();
    }

    /// <summary>Slides the held finger by <paramref name="dx"/> screen pixels in the next frame.</summary>
    public void Slide(float dx)
    {
        _pointer += new Vector2(dx, 0f);
        Host.PointerMove(_pointer);
        Step();
    }

    /// <summary>
    /// Slides by <paramref name="dx"/> and holds still for a frame: the swerve service measures the slide
    /// after the frame's updates, so the crowd steps by it in the following frame.
    /// </summary>
    public void Swerve(float dx)
    {
        Slide(dx);
        Step();
    }

    public void Step(int frames = 1)
    {
        if (_held) Host.PointerMove(_pointer);
        Host.RunFrames(frames);
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    public bool Until(Func<bool> condition, float maxSeconds = 20f) => Host.RunUntil(condition, (int)(maxSeconds * 60f));

    /// <summary>A short straight track with the heroine alone at the start and the finish far ahead, to be filled by the test.</summary>
    public static LevelData Level(Action<LevelData>? tune = null)
    {
        var level = new LevelData
        {
            name = "Crowd Strip",
            track = new TrackData { length = 60f, width = 8f, moveMax = 3f },
            crowd = new CrowdData { speed = 10f, maxMoveFactor = 60f, slideSensitivity = 0.1f, moveMax = 3f },
            finish = new FinishData { z = 50f, requiredDwarfs = 1 },
        };
        tune?.Invoke(level);
        return level;
    }
}
