using System.Numerics;
using Engine.Hosting;
using Ostrevane.Boot;
using Ostrevane.Bot;
using Ostrevane.LevelFormat;
using Tovik;

namespace App.Tests.EndToEnd;

/// <summary>The composed game with its data in a folder, played by the bot on a headless host, frame by frame.</summary>
internal sealed class BotSession : IDisposable
{
    private readonly StringWriter _lines = new();

    public BotSession(LevelCatalog catalog, string dataDir, int seed = 3)
    {
        DataDir = dataDir;
        Session = GameComposition.Create(new GameStartOptions
        {
            DataDirectory = dataDir,
            Seed = seed,
            Catalog = catalog,
            BootScene = GameComposition.QuickBootScene,
        });
        Host = new HeadlessHost(Session.Runtime) { Preferences = Session.Preferences };
        Bot = new AutoplayBot(Session, _lines);
        Session.SignalBus.Subscribe<LevelLoadSignal>(() => Loads.Add(Session.Runtime.Scenes.ActiveScene?.Name ?? ""));
    }

    public string DataDir { get; }
    public GameSession Session { get; }
    public HeadlessHost Host { get; }
    public AutoplayBot Bot { get; }
    /// <summary>Active scene at each level load, in order.</summary>
    public List<string> Loads { get; } = new();
    public string[] Lines => _lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();

    /// <summary>Lets the bot play until <paramref name="levels"/> level ends were reported; false when the frames ran out.</summary>
    public bool PlayUntil(int levels, int maxFrames = 60 * 120) => RunUntil(() => Bot.LevelsPlayed >= levels, maxFrames);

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

    public void Dispose() => Bot.Dispose();
}
