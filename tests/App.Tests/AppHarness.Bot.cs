using System.Numerics;
using Ostrevane.Boot;
using Ostrevane.Bot;
using Ostrevane.LevelFormat;
using Tovik;

namespace App.Tests;

/// <summary>The game with its data in a folder, played by the bot frame by frame (<see cref="AppHarness.WithBot"/>).</summary>
internal sealed partial class AppHarness
{
    private readonly StringWriter _lines = new();
    private AutoplayBot? _bot;

    /// <summary>The levels of <paramref name="catalog"/> with their data in <paramref name="dataDir"/>, the bot at the pointer.</summary>
    public static AppHarness WithBot(LevelCatalog catalog, string dataDir, int seed = 3)
    {
        var harness = new AppHarness(dataDir, new GameStartOptions
        {
            DataDirectory = dataDir,
            Seed = seed,
            Catalog = catalog,
            BootScene = GameComposition.QuickBootScene,
        });
        harness._bot = new AutoplayBot(harness.Session, harness._lines);
        harness.Session.SignalBus.Subscribe<LevelLoadSignal>(() => harness.Loads.Add(harness.Session.Runtime.Scenes.ActiveScene?.Name ?? ""));
        return harness;
    }

    /// <summary>The bot; only a harness made <see cref="WithBot"/> has one.</summary>
    public AutoplayBot Bot => _bot ?? throw new InvalidOperationException("This harness has no bot: make it with AppHarness.WithBot.");
    /// <summary>Active scene at each level load, in order (counted for a harness made <see cref="WithBot"/>).</summary>
    public List<string> Loads { get; } = new();
    /// <summary>What the bot reported, one line a level end.</summary>
    public string[] Lines => _lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();

    /// <summary>Lets the bot play until <paramref name="levels"/> level ends were reported; false when the frames ran out.</summary>
    public bool PlayUntil(int levels, int maxFrames = 60 * 120) => RunUntil(() => Bot.LevelsPlayed >= levels, maxFrames);

    /// <summary>Lets the bot play until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Bot.Drive(Host);
            Host.Step();
        }
        return condition();
    }

    /// <summary>A straight track: two allies in the lane, the finish at z 40 asking for <paramref name="required"/> members.</summary>
    public static LevelData Strip(int required = 2)
    {
        var level = new LevelData
        {
            name = "Strip",
            track = new TrackData { length = 50f, width = 8f, moveMax = 3f },
            crowd = new CrowdData { speed = 10f, maxMoveFactor = 60f, slideSensitivity = 0.1f, moveMax = 3f },
            finish = new FinishData { z = 40f, requiredDwarfs = required },
        };
        level.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 8f) });
        level.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 16f) });
        return level;
    }

    public static LevelCatalog Catalog(params LevelData[] levels)
    {
        var catalog = new LevelCatalog();
        foreach (var l in levels) catalog.Add(l);
        return catalog;
    }
}
