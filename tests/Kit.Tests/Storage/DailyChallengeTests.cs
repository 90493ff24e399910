using Engine.Diagnostics;
using Engine.Storage;
using Kit.Tests.Flow;
using Tovik;

namespace Kit.Tests.Storage;

public class DailyChallengeTests
{
    /// <summary>A clock the test sets: the challenge reads the date only through it.</summary>
    private sealed class TestClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;
        public override DateTimeOffset GetUtcNow() => Now;
    }

    private static readonly DateTimeOffset NewYear = new(2027, 1, 1, 9, 30, 0, TimeSpan.Zero);

    private sealed class Player
    {
        public Player(string? file = null, int level = 4)
        {
            Preferences = file == null ? new PreferencesStore() : new PreferencesStore(file);
            Storage = new StorageManager(Preferences, null);
            if (!Preferences.HasKey(PreferenceKeys.LEVEL)) Storage.CurrentLevel = level;
            Daily = new DailyChallenge(Preferences, Storage, Clock);
        }

        public TestClock Clock { get; } = new(NewYear);
        public PreferencesStore Preferences { get; }
        public StorageManager Storage { get; }
        public DailyChallenge Daily { get; }
    }

    /// <summary>
    /// Steps of "+N" (the clock moves N days on; negative moves it back), "?" (the day is looked at, as the button
    /// does) and "wS" (a win with score S, which pays what is written after the colon). Each row ends with the streak and the day's best as shown then.
    /// </summary>
    [Theory]
    [InlineData("w40:100 w55:0 w30:0", 1, 55)]                            // the first win of a day pays once; the best is kept
    [InlineData("w40:100 +1 w20:120 +1 w10:140", 3, 10)]                  // consecutive days raise the streak and its reward
    [InlineData("w40:100 +1 w20:120 +2", 0, null)]                        // a missed day resets the streak shown
    [InlineData("w40:100 +1 w20:120 +2 w5:100", 1, 5)]                    // and the next win starts it again at 1
    [InlineData("w40:100 +1 w20:120 -1 w90:0", 2, 90)]                    // the clock set back: the latest day holds, nothing is paid again
    [InlineData("w40:100 +1 w20:120 -5 w90:0 +5 w1:0 +1 w2:140", 3, 2)]  // and when the clock catches up the streak goes on
    [InlineData("+1 ? -1 w40:100 +1 w20:0", 1, 40)]                       // a day seen, then left by a clock set back, is still the day
    [InlineData("+30 w40:100", 1, 40)]                                    // a month away: a fresh start
    public void DateRules_WithAClockThatMovesOnSkipsAndGoesBack_PayOnceADayAndKeepTheStreak(string steps, int streak, int? best)
    {
        var p = new Player();
        int wallet = 0;
        foreach (var step in steps.Split(' '))
        {
            if (step[0] == 'w')
            {
                var parts = step[1..].Split(':');
                int paid = p.Daily.RecordWin(int.Parse(parts[0]));
                Assert.True(int.Parse(parts[1]) == paid, $"{step}: paid {paid}");
                wallet += paid;
            }
            else if (step == "?") _ = p.Daily.Day;
            else p.Clock.Now = p.Clock.Now.AddDays(int.Parse(step));
        }
        Assert.Equal((streak, best), (p.Daily.Streak, p.Daily.Best));
        Assert.Equal(wallet, p.Storage.Currency);
    }

    [Fact]
    public void DayLevel_FromTheDateAlone_IsTheSameForEveryPlayerAndALittleAheadOfTheirLevel()
    {
        var a = new Player(level: 4);
        var b = new Player(level: 4);
        Assert.Equal(a.Daily.Seed, b.Daily.Seed);
        Assert.Equal(4 + DailyChallenge.LEVELS_AHEAD, a.Daily.Level);
        int today = a.Daily.Seed;
        a.Clock.Now = a.Clock.Now.AddHours(14);
        Assert.Equal(today, a.Daily.Seed);
        // The day's level does not move while the player goes on during the day.
        a.Storage.CurrentLevel = 9;
        Assert.Equal(6, a.Daily.Level);
        a.Clock.Now = a.Clock.Now.AddDays(1);
        Assert.NotEqual(today, a.Daily.Seed);
        Assert.Equal(9 + DailyChallenge.LEVELS_AHEAD, a.Daily.Level);
        Assert.Equal(DailyChallenge.SeedOf(new DateOnly(2027, 1, 2)), a.Daily.Seed);
    }

    [Fact]
    public void Persistence_AcrossStarts_KeepsTheDayItsBestAndTheStreak()
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, "preferences.json");
        var first = new Player(file);
        first.Daily.RecordWin(40);
        first.Clock.Now = first.Clock.Now.AddDays(1);
        first.Daily.RecordWin(70);

        var again = new Player(file);
        again.Clock.Now = NewYear.AddDays(1);
        Assert.Equal((2, 70, true), (again.Daily.Streak, again.Daily.Best, again.Daily.WonToday));
        Assert.Equal(0, again.Daily.RecordWin(80));
        Assert.Equal(220, again.Storage.Currency);
    }

    /// <summary>Each damaged entry costs itself only: the rest of the challenge, and everything else in the file, is kept.</summary>
    [Theory]
    [InlineData("DAILYBESTKEY", "-5", 2, null, true)]          // the best is lost; the win of the day still stops a second payment
    [InlineData("DAILYSTREAKKEY", "-3", 1, 70, true)]           // the streak falls back to the won day alone
    [InlineData("DAILYWONKEY", "yesterday", 0, 70, true)]       // the streak is lost; the day's best still stops a second payment
    [InlineData("DAILYDAYKEY", "2027-13-45", 2, null, true)]    // the day starts afresh; the last won day still counts it as won
    [InlineData("DAILYLEVELKEY", "0", 2, null, true)]           // the day starts afresh, as above
    public void Persistence_WithADamagedEntry_DropsOnlyThatEntry(string key, string value, int streak, int? best, bool wonToday)
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, "preferences.json");
        var first = new Player(file);
        first.Daily.RecordWin(40);
        first.Clock.Now = first.Clock.Now.AddDays(1);
        first.Daily.RecordWin(70);
        var text = File.ReadAllText(file);
        var stored = new PreferencesStore(file);
        string old = stored.StoredText(key)!;
        File.WriteAllText(file, text.Replace($"\"{key}\": \"{old}\"", $"\"{key}\": \"{value}\""));

        using var log = Log.Capture();
        var again = new Player(file);
        again.Clock.Now = NewYear.AddDays(1);
        // The store may warn first about a value of the wrong kind; every warning names the file, one the entry.
        Assert.All(log.Warnings, w => Assert.Contains(file, w));
        Assert.Contains(log.Warnings, w => w.Contains(key, StringComparison.Ordinal));
        Assert.Equal((streak, best, wonToday), (again.Daily.Streak, again.Daily.Best, again.Daily.WonToday));
        Assert.Equal(0, again.Daily.RecordWin(10));
        Assert.Equal(220, again.Storage.Currency);
    }

    [Fact]
    public void DailyWin_InTheGame_PaysTheDaysRewardOnceKeepsNoLevelBestAndGoesBackToTheStoredLevel()
    {
        var h = new KitHarness(LevelSettings.LevelLoadType.SequenceThenRandom);
        h.Runtime.Scenes.AddToBuild(new Engine.Scenes.SceneDefinition("Daily", _ => { }));
        h.Storage.CurrentLevel = 3;
        var daily = h.Daily;
        for (int win = 0; win < 2; win++)
        {
            h.Storage.PlayingDaily = true;
            h.Bus.Fire(new LevelLoadSignal());
            h.Storage.CurrentScore = 80 + win;
            h.Bus.Fire(new LevelCompleteSignal());
        }
        Assert.Equal((DailyChallenge.RewardFor(1), 81, 1), (h.Storage.Currency, daily.Best, daily.Streak));
        Assert.Null(h.Records.Best(3));
        Assert.Equal((3, 0), (h.Storage.CurrentLevel, h.Storage.WonLevel));
        h.Bus.Fire(new LevelLoadNextSignal());
        h.Frame();
        Assert.False(h.Storage.PlayingDaily);
        Assert.Equal(("3", 3), (h.ActiveScene, h.Storage.CurrentLevel));
    }
}
