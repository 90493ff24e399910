using Engine.Diagnostics;
using Engine.Replays;
using Ostrevane.Replays;
using Tovik;

namespace Game.Tests.Replays;

/// <summary>Ghosts of best runs: kept on a new best, played out in a game of their own, walked beside the player.</summary>
public class GhostTests
{
    private const string Build = "test";

    /// <summary>The bot on the shipped levels with a data folder, recording its input, with ghosts.</summary>
    private sealed class BotGame : IDisposable
    {
        public BotGame(int seed = 5, string? ghostFrom = null, bool ghostsOn = true, bool withGhosts = true)
        {
            if (ghostFrom != null)
            {
                Directory.CreateDirectory(Path.Combine(Dir.Path, GhostStore.FOLDER));
                File.Copy(ghostFrom, Path.Combine(Dir.Path, GhostStore.FOLDER, "level-1.ghost"));
            }
            if (!ghostsOn) File.WriteAllText(Path.Combine(Dir.Path, "preferences.json"), """{ "int": { "GHOSTSKEY": "0" } }""");
            Run = GameHarness.WithBot(seed, dataDirectory: Dir.Path);
            Recorder = new RunRecorder(Run.Session, Build, "headless", haptics: false);
            Ghosts = GhostSystem.Install(Run.Session, Dir.Path, Build);
            Run.Session.SignalBus.Subscribe<LevelCompleteSignal>(() => WonPaths[Run.Storage.PlayingLevel] = Ghosts.Path.Path);
            // Level 1 counts as played again, so it shows its ghost (when there is one and ghosts are on).
            if (ghostFrom != null || !withGhosts) Ghosts.Slot = () => new GhostSlot(GhostStore.LevelName(1), null, ShowsGhost: withGhosts);
            Run.AfterFrame = _ => SeenGhost |= Ghosts.Runner.Visible;
        }

        /// <summary>Whether the ghost was on the track in any frame so far.</summary>
        public bool SeenGhost { get; private set; }

        /// <summary>Where the level's objects stand: the kept scene, home of the ghost and the window's overlays, left out.</summary>
        public string LevelState => StateDigest.Of(Run.Session.Runtime, s => s != Run.Session.Runtime.Scenes.PersistentScene);

        /// <summary>Plays level 1 to its win and waits for the ghost, if one is being played out, to be ready.</summary>
        public void PlayFirstLevel()
        {
            Run.Host.RunUntil(() => Run.Session.Runtime.Scenes.ActiveScene?.Name == "1", 300);
            Run.Host.Step();
            // The ghost's game runs on another thread; a player's level waits on its pre-game screen long enough.
            Assert.True(SpinWait.SpinUntil(() => !Ghosts.Runner.Preparing, TimeSpan.FromSeconds(60)), "the ghost was never ready");
            Run.Play(levels: 1);
        }

        public TempDirectory Dir { get; } = new();
        public GameHarness Run { get; }
        public RunRecorder Recorder { get; }
        public GhostSystem Ghosts { get; }
        /// <summary>The heroine's path of each won level, as the player's game noted it.</summary>
        public Dictionary<int, HeroinePath> WonPaths { get; } = new();

        public void Dispose()
        {
            Ghosts.Dispose();
            Recorder.Dispose();
            Run.Dispose();
            Dir.Dispose();
        }
    }

    /// <summary>The ghost file the bot's first win of level 1 left.</summary>
    private static string KeptGhost(TempDirectory into)
    {
        using var game = new BotGame();
        game.Run.Play(levels: 1);
        Assert.Equal(GhostStore.LevelName(1), game.Ghosts.Keeper.LastKept);
        var path = Path.Combine(into.Path, "level-1.ghost");
        File.Copy(game.Ghosts.Store.PathOf(GhostStore.LevelName(1)), path);
        return path;
    }

    [Fact]
    public void Ghost_BesideThePlayer_ChangesNothingInPlayAndNeverShowsWhenSwitchedOff()
    {
        using var files = new TempDirectory();
        var ghost = KeptGhost(files);
        using var with = new BotGame(ghostFrom: ghost);
        using var without = new BotGame(withGhosts: false);
        using var off = new BotGame(ghostFrom: ghost, ghostsOn: false);
        with.PlayFirstLevel();
        without.PlayFirstLevel();
        off.PlayFirstLevel();

        Assert.NotNull(with.Ghosts.Runner.Path);
        Assert.True(with.SeenGhost, "the ghost never ran beside the player");
        Assert.False(without.SeenGhost);
        Assert.False(off.SeenGhost);
        Assert.Null(off.Ghosts.Runner.Path);
        // The same input made the same game, ghost or not: the same level end, the same state, the same frames.
        Assert.Equal(without.Run.Lines, with.Run.Lines);
        Assert.Equal(without.Run.Lines, off.Run.Lines);
        Assert.Equal(without.LevelState, with.LevelState);
        Assert.Equal(without.WonPaths[1].Digest(), with.WonPaths[1].Digest());
        Assert.Equal(without.Recorder.ToFile().ToText(), with.Recorder.ToFile().ToText());
    }

    public static TheoryData<string, string> BadGhosts => new()
    {
        { "garbage", "is not a replay" },
        { "cut", "cut short" },
        { "edited", "checksum" },
        { "build", "recorded by build" },
        { "replay", "not the recording of one level" },
        { "empty", "is not a replay" },
        { "huge", "far more than a level's run" },
    };

    [Theory]
    [MemberData(nameof(BadGhosts))]
    public void GhostFile_DamagedOrForeign_IsReportedByNameAndMeansNoGhost(string fault, string message)
    {
        using var files = new TempDirectory();
        var good = File.ReadAllText(KeptGhost(files));
        var bad = Path.Combine(files.Path, "bad.ghost");
        string text = fault switch
        {
            "garbage" => "\0\u0001 not a ghost at all",
            "cut" => good[..(good.Length / 2)],
            "edited" => good.Replace("score ", "score 9"),
            "build" => Resign(good.Replace("build test", "build OTHER")),
            "replay" => Resign(good.Replace("ghost 1\n", "")),
            "empty" => "",
            _ => good + new string('#', (int)GhostStore.MaxFileBytes),
        };
        File.WriteAllText(bad, text);
        using var log = Log.Capture();
        using var game = new BotGame(ghostFrom: bad);
        game.PlayFirstLevel();

        var warning = Assert.Single(log.Warnings, w => w.Contains("level-1.ghost", StringComparison.Ordinal));
        Assert.Contains(message, warning);
        Assert.False(game.SeenGhost);
        Assert.Contains(game.Run.Lines, l => l.StartsWith("level 1 Complete", StringComparison.Ordinal));
    }

    /// <summary>The text with its checksum line made anew, as a hand that knows the format would edit it.</summary>
    private static string Resign(string text)
    {
        var body = text[..text.IndexOf("sha256 ", StringComparison.Ordinal)];
        var sum = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(body)));
        return body + "sha256 " + sum + "\n";
    }

    [Fact]
    public void GhostPath_PlayedInAGameOfItsOwn_MatchesItsRunsHeroineFrameByFrame()
    {
        using var game = new BotGame();
        game.Run.Play(levels: 2);
        Assert.Equal([1, 2], game.WonPaths.Keys.Order());
        foreach (var (level, live) in game.WonPaths)
        {
            var ghost = game.Ghosts.Store.Load(GhostStore.LevelName(level));
            Assert.NotNull(ghost);
            var path = GhostSimulation.Run(ghost, "level " + level, game.Run.Session.Options!);
            Assert.True(live.Points.Count > 300, $"level {level}: the run was too short to prove much");
            Assert.Equal(live.Points.Count, path.Points.Count);
            for (int i = 0; i < live.Points.Count; i++)
                Assert.True(live.Points[i] == path.Points[i], $"level {level}, frame {i}: the ghost is at {path.Points[i]}, the run was at {live.Points[i]}");
        }
    }
}
