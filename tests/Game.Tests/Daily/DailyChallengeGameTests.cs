using Engine.Diagnostics;
using Ostrevane.Daily;
using Ostrevane.Replays;
using Tovik;

namespace Game.Tests.Daily;

/// <summary>The daily challenge in the composed game: its button, its level, its reward and its ghost, the bot at the pointer.</summary>
public class DailyChallengeGameTests
{
    private sealed class TestClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;
        public override DateTimeOffset GetUtcNow() => Now;
    }

    private static readonly DateTimeOffset NewYear = new(2027, 1, 1, 9, 30, 0, TimeSpan.Zero);

    private sealed class Player : IDisposable
    {
        public Player(TempDirectory dir, TestClock clock, int storedLevel = 3)
        {
            if (!File.Exists(Path.Combine(dir.Path, "preferences.json")))
                File.WriteAllText(Path.Combine(dir.Path, "preferences.json"), $$"""{ "int": { "LEVELKEY": "{{storedLevel}}" } }""");
            Run = GameHarness.WithBot(5, dataDirectory: dir.Path, clock: clock);
            Recorder = new RunRecorder(Run.Session, "test", "headless", haptics: false);
            Ghosts = GhostSystem.Install(Run.Session, dir.Path, "test");
            Run.AfterFrame = _ => SeenGhost |= Ghosts.Runner.Visible;
            Assert.True(Run.Host.RunUntil(() => Button != null && Button.IsActiveAndEnabled, 300), "no DAILY button");
        }

        public GameHarness Run { get; }
        public RunRecorder Recorder { get; }
        public GhostSystem Ghosts { get; }
        public bool SeenGhost { get; private set; }
        public DailyButton? Button => Run.Session.Runtime.Scenes.FindFirst<DailyButton>();
        public DailyChallenge Daily => Run.Session.Project.Container.Resolve<DailyChallenge>();

        /// <summary>Presses DAILY, waits for the day's level and, when a ghost is being played out, for it; then the bot plays it to its end.</summary>
        public string PlayDaily()
        {
            Button!.Play();
            Assert.True(Run.Host.RunUntil(() => Run.ActiveScene == DailyButton.SCENE && Run.Session.Runtime.Scenes.FindFirst<DailyButton>() != null, 300), "the day's level did not open");
            Assert.True(SpinWait.SpinUntil(() => !Ghosts.Runner.Preparing, TimeSpan.FromSeconds(60)), "the ghost was never ready");
            int before = Run.Lines.Length;
            Run.Play(levels: Run.Bot.LevelsPlayed + 1);
            return Run.Lines[before];
        }

        /// <summary>Lets the bot go on (it presses NEXT on a win card) until <paramref name="condition"/> holds; false after <paramref name="frames"/>.</summary>
        public bool BotUntil(Func<bool> condition, int frames = 1200)
        {
            for (int i = 0; i < frames && !condition(); i++)
            {
                var sample = Run.Bot.NextPointer();
                if (sample.Held) Run.Host.PointerDown(sample.Position); else Run.Host.PointerUp(sample.Position);
                Run.Host.Step();
            }
            return condition();
        }

        public void Dispose()
        {
            Ghosts.Dispose();
            Recorder.Dispose();
            Run.Dispose();
        }
    }

    [Fact]
    public void DailyButton_PlaysTheDaysLevel_FirstWinPaysOnceThenTheGhostOfTheBestRunsBeside()
    {
        using var dir = new TempDirectory();
        var clock = new TestClock(NewYear);
        using var p = new Player(dir, clock);
        Assert.Equal(("DAILY", "+100 COINS"), (p.Button!.caption.Text, p.Button.status.Text));
        int wallet = p.Run.Storage.Currency;
        using var log = Log.Capture();

        var line = p.PlayDaily();
        Assert.StartsWith("level 3 Complete", line);
        // The win pays the day's reward and no level score (the gems picked on the way pay as on any level).
        Assert.Contains(log.Messages, m => m.StartsWith("GameManager: daily challenge of 2027-01-01 won with", StringComparison.Ordinal) && m.EndsWith($"; {DailyChallenge.RewardFor(1)} paid, streak 1", StringComparison.Ordinal));
        Assert.InRange(p.Run.Storage.Currency, wallet + DailyChallenge.RewardFor(1), wallet + DailyChallenge.RewardFor(1) + 40);
        Assert.Equal((3, 1), (p.Run.Storage.CurrentLevel, p.Daily.Streak));
        Assert.Null(p.Run.Session.Project.Container.Resolve<LevelRecords>().Best(p.Daily.Level));
        Assert.Equal(GhostStore.DailyName(new DateOnly(2027, 1, 1)), p.Ghosts.Keeper.LastKept);
        Assert.False(p.SeenGhost, "the day's first run had no best to show");

        // NEXT goes back to the stored level, whose button now shows the streak and the day's best.
        Assert.True(p.BotUntil(() => p.Run.ActiveScene == "3" && p.Button is { IsActiveAndEnabled: true }), "not back on the stored level");
        Assert.Equal(("DAILY x1", "BEST " + p.Daily.Best), (p.Button!.caption.Text, p.Button.status.Text));

        // The same day again: the best run's ghost runs beside the player, and the win pays no reward again.
        p.PlayDaily();
        Assert.True(p.SeenGhost, "the day's best run showed no ghost");
        Assert.Contains(log.Messages, m => m.StartsWith("GameManager: daily challenge of 2027-01-01 won with", StringComparison.Ordinal) && m.EndsWith("; 0 paid, streak 1", StringComparison.Ordinal));
    }
}
