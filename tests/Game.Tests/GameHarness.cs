using System.Numerics;
using Engine.Hosting;
using Engine.Injection;
using Engine.Signals;
using Ostrevane.Boot;
using Ostrevane.Bot;
using Ostrevane.Crowd;
using Ostrevane.Level;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;
using Tovik;

namespace Game.Tests;

/// <summary>
/// The composed game on a headless host, the one way these tests build it. The constructor gives the plain runner on
/// short levels made in code (the level loop); <see cref="ForCrowd"/> one level of the real game with every signal
/// logged; <see cref="ForShippedLevel"/> and <see cref="ForLevel"/> a level played with a scripted finger;
/// <see cref="WithBot"/> the bot at the pointer. Each counts the kit's level signals. Partial files hold the finger,
/// the signal log and the bot.
/// </summary>
internal sealed partial class GameHarness : IDisposable
{
    public static readonly Vector2 Centre = new(540, 960);
    /// <summary>Where a finger that steers nothing rests: low on the screen, clear of the buttons.</summary>
    public static readonly Vector2 Finger = new(540, 1500);

    /// <summary>The plain runner on <paramref name="levels"/> short levels (or <paramref name="catalog"/>), three frames run.</summary>
    public GameHarness(LevelSettings.LevelLoadType type = LevelSettings.LevelLoadType.SequenceThenRandom, bool autoStart = false,
        int levels = 3, LevelCatalog? catalog = null, int storedLevel = 1, LevelObjectRegistry? registry = null)
        : this(new GameStartOptions
        {
            GeneralSettings = General(type),
            GameSettings = new GameSettings(),
            Catalog = catalog ?? ShortLevels(levels),
            // The loop is tested on the plain runner unless a test brings its own kinds: quick to build and predictable.
            Registry = registry ?? BasicLevelObjects.CreateRegistry(),
            Seed = 11,
            AutoStart = autoStart,
            LoadBootScene = false,
            BootScene = GameComposition.QuickBootScene,
        }, storedLevel, loadFirstScene: true, warmUpFrames: 3, keepPreferences: true, pointer: Centre)
    {
    }

    private GameHarness(GameStartOptions start, int? storedLevel, bool loadFirstScene, int warmUpFrames, bool keepPreferences, Vector2 pointer)
    {
        Session = GameComposition.Create(start);
        if (storedLevel is int level) Session.Storage.CurrentLevel = level;
        Host = new HeadlessHost(Session.Runtime) { Preferences = keepPreferences ? Session.Preferences : null };
        _pointer = pointer;
        CountLevelSignals();
        if (loadFirstScene) Session.Runtime.Scenes.LoadScene(0);
        if (warmUpFrames > 0) Host.RunFrames(warmUpFrames);
    }

    /// <summary>
    /// One level of the real game, built from the level templates at 60 frames per second, with every game and
    /// level signal written to one ordered <see cref="Log"/>; the finger starts at the centre.
    /// </summary>
    public static GameHarness ForCrowd(LevelData level, GameSettings? settings = null, bool haptics = false, bool instantRestart = false)
    {
        var general = General(LevelSettings.LevelLoadType.SequenceThenRandom);
        // The lost level stays on screen so the test can look at it.
        general.levelSettings.instantRestart = instantRestart;
        var harness = new GameHarness(new GameStartOptions
        {
            GeneralSettings = general,
            GameSettings = settings ?? new GameSettings(),
            Catalog = Catalog(level),
            Registry = GameLevelObjects.CreateRegistry(),
            Seed = 4,
            Haptics = haptics,
            LoadBootScene = false,
            BootScene = GameComposition.QuickBootScene,
        }, storedLevel: null, loadFirstScene: true, warmUpFrames: 3, keepPreferences: true, pointer: Centre);
        harness.LogLevelSignals();
        return harness;
    }

    /// <summary>The shipped level <paramref name="number"/>, or the levels of <paramref name="catalog"/> when given; five frames have run unless <paramref name="warmUp"/> is false.</summary>
    public static GameHarness ForShippedLevel(int number, LevelCatalog? catalog = null, int seed = 7, bool warmUp = true) =>
        new(new GameStartOptions { Seed = seed, Catalog = catalog, BootScene = GameComposition.QuickBootScene },
            storedLevel: number, loadFirstScene: false, warmUpFrames: warmUp ? 5 : 0, keepPreferences: false, pointer: Finger);

    /// <summary>A code-made level as level 1 of its own catalog, played as <see cref="ForShippedLevel"/> plays one.</summary>
    public static GameHarness ForLevel(LevelData level, int seed = 7) => ForShippedLevel(1, Catalog(level), seed);

    /// <summary>The game (shipped levels unless <paramref name="catalog"/> is given) with the bot at the pointer, the daily challenge on <paramref name="clock"/>'s days; see <see cref="Play"/>.</summary>
    public static GameHarness WithBot(int seed, LevelCatalog? catalog = null, string? dataDirectory = null, BotStyle? style = null, TimeProvider? clock = null)
    {
        var harness = new GameHarness(new GameStartOptions
        {
            Seed = seed,
            Catalog = catalog,
            DataDirectory = dataDirectory,
            Clock = clock,
            BootScene = GameComposition.QuickBootScene,
        }, storedLevel: null, loadFirstScene: false, warmUpFrames: 0, keepPreferences: true, pointer: Finger);
        harness._bot = new AutoplayBot(harness.Session, harness.Output, style ?? BotStyle.Planner);
        return harness;
    }

    public GameSession Session { get; }
    public HeadlessHost Host { get; }

    public StorageManager Storage => Session.Storage;
    public string? ActiveScene => Session.Runtime.Scenes.ActiveScene?.Name;
    public LevelManager? Manager => Session.Runtime.Scenes.FindFirst<LevelManager>();
    public PlainRunner? Runner => Session.Runtime.Scenes.FindFirst<PlainRunner>();
    public PlayerCrowd Crowd => Session.Runtime.Scenes.FindFirst<PlayerCrowd>()!;
    public CrowdEntity Heroine => Crowd.MainEntity!;
    /// <summary>How far along the track the crowd is.</summary>
    public float Z => Crowd.Transform.Position.Z;
    public float Time => Session.Runtime.Time.Time;
    public int Frame => Session.Runtime.Time.FrameCount;

    /// <summary>The level scene's bus: game signals and, through its parent, the kit's.</summary>
    public SignalBus Bus => _bus ??= Session.Runtime.Scenes.FindFirst<SceneContext>()!.Container!.Resolve<SignalBus>();
    private SignalBus? _bus;

    public void Dispose() => _bot?.Dispose();

    private static GeneralSettings General(LevelSettings.LevelLoadType type)
    {
        var general = new GeneralSettings();
        general.levelSettings.levelLoadType = type;
        general.levelSettings.repeatFrom = 1;
        return general;
    }
}
