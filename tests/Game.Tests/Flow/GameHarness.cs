/*
 * Composes a session, counts its level signals and brings it to a loaded level, so that a test can
 * begin at once. The constructor subscribes before it loads scene 0, then runs three frames for
 * the level to come up. After that a test drives the game through Tap, PressKey or Host, and reads
 * the outcome from the counters, the storage and the scene lookups.
 */
using System.Numerics;
using Engine.Hosting;
using Ostrevane.Boot;
using Ostrevane.Level;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.Flow;

/// <summary>The composed game on a headless host, with short levels made in code and a count of the kit signals fired.</summary>
internal sealed class GameHarness
{
    public static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// A catalog passed in takes precedence, and levels is then ignored; otherwise that many
    /// identical short levels are made.
    /// </summary>
    public GameHarness(LevelSettings.LevelLoadType type = LevelSettings.LevelLoadType.SequenceThenRandom, bool autoStart = false,
        int levels = 3, LevelCatalog? catalog = null, int storedLevel = 1, LevelObjectRegistry? registry = null)
    {
        var general = new GeneralSettings();
        general.levelSettings.levelLoadType = type;
        general.levelSettings.repeatFrom = 1;
        if (catalog == null)
        {
            catalog = new LevelCatalog();
            for (int i = 0; i < levels; i++) catalog.Add(ShortLevel());
        }
        Session = GameComposition.Create(new GameStartOptions
        {
            GeneralSettings = general,
            GameSettings = new GameSettings(),
            Catalog = catalog,
            // The loop is tested on the plain runner unless a test brings its own kinds: quick to build and predictable.
            Registry = registry ?? BasicLevelObjects.CreateRegistry(),
            Seed = 11,
            AutoStart = autoStart,
            LoadBootScene = false,
            BootScene = GameComposition.QuickBootScene,
        });
        // Written before the first load, so code that reads the stored level while scenes come up
        // already sees this value.
        Session.Storage.CurrentLevel = storedLevel;
        Host = new HeadlessHost(Session.Runtime) { Preferences = Session.Preferences };
        // Subscribed ahead of LoadScene, which is why Loads already stands at 1 when the
        // constructor returns.
        Session.SignalBus.Subscribe<LevelLoadSignal>(() => Loads++);
        Session.SignalBus.Subscribe<LevelStartSignal>(() => Starts++);
        Session.SignalBus.Subscribe<LevelCompleteSignal>(() => Completes++);
        Session.SignalBus.Subscribe<LevelFailSignal>(() => Fails++);
        Session.Runtime.Scenes.LoadScene(0);
        Host.RunFrames(3);
    }

    public GameSession Session { get; }
    public HeadlessHost Host { get; }
    public int Loads, Starts, Completes, Fails;

    public StorageManager Storage => Session.Storage;
    public string? ActiveScene => Session.Runtime.Scenes.ActiveScene?.Name;
    /// <summary>
    /// Looked up afresh on each read, so after a reload it gives the new scene's manager, and null
    /// when no loaded scene has one. Keep the old reference in a local to compare the two.
    /// </summary>
    public LevelManager? Manager => Session.Runtime.Scenes.FindFirst<LevelManager>();
    public PlainRunner? Runner => Session.Runtime.Scenes.FindFirst<PlainRunner>();

    public void Tap(int holdFrames = 2)
    {
        Host.PointerDown(Centre);
        Host.RunFrames(holdFrames);
        Host.PointerUp();
        // One frame more lets the game see the release before the next tap begins.
        Host.RunFrames(1);
    }

    public void PressKey(Engine.Input.Key key)
    {
        Session.Runtime.Input.PressKey(key);
        // A key may cause a scene load; three frames, as in the constructor, let the new level
        // come up.
        Host.RunFrames(3);
    }

    /// <summary>A straight 30-unit track: one ally in the middle of the lane at z 5, the finish at z 20.</summary>
    public static LevelData ShortLevel(Action<LevelData>? tune = null)
    {
        var level = new LevelData
        {
            name = "Test Strip",
            track = new TrackData { length = 30f, width = 8f, moveMax = 3f },
            crowd = new CrowdData { speed = 10f, maxMoveFactor = 60f, slideSensitivity = 0.1f, moveMax = 3f },
            finish = new FinishData { z = 20f, requiredDwarfs = 2 },
        };
        level.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 5f) });
        // Runs last, so a test can override any value set above, including the ally. Untuned, the
        // leader and this one ally make exactly the two members that the finish requires.
        tune?.Invoke(level);
        return level;
    }
}
