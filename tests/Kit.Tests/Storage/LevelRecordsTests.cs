using Engine.Diagnostics;
using Engine.Storage;
using Kit.Tests.Flow;
using Tovik;

namespace Kit.Tests.Storage;

public class LevelRecordsTests
{
    /// <summary>
    /// Wins level 3 once as the stored level, then with each later score of <paramref name="scores"/> (separated by spaces)
    /// as a replay from the level map when <paramref name="replays"/>, or as the stored level again (the run quit before
    /// going on) when not.
    /// </summary>
    [Theory]
    [InlineData("40", true, 40, 40)]          // first win: the whole score
    [InlineData("40 25", true, 40, 40)]       // worse replay: nothing more
    [InlineData("40 40", true, 40, 40)]       // equal replay: nothing more
    [InlineData("40 55", true, 55, 55)]       // better replay: only the 15 it adds
    [InlineData("40 55 50 70", true, 70, 70)] // every coin a replay pays is a point of the best score
    [InlineData("0 12", true, 12, 12)]
    [InlineData("40 25", false, 65, 40)]      // the stored level won again pays its whole score, as every level's win does
    public void AReplayPaysOnlyWhatBeatsTheLevelsBest(string scores, bool replays, int wallet, int best)
    {
        var h = new KitHarness(LevelSettings.LevelLoadType.LoopMain);
        h.Storage.CurrentLevel = replays ? 5 : 3;
        var all = scores.Split(' ').Select(int.Parse).ToArray();
        h.Storage.ReplayLevel = replays ? 3 : 0;
        Win(h, all[0], entities: 10, total: 10);
        foreach (var score in all.Skip(1)) Win(h, score, entities: 10, total: 10);
        Assert.Equal(wallet, h.Storage.Currency);
        Assert.Equal(best, h.Records.Best(3)!.Value.Score);
        Assert.Equal(replays ? 5 : 3, h.Storage.CurrentLevel);
        // Only the stored level's win is noted for a restart on the win card; a replay's never is.
        Assert.Equal(replays ? 0 : 3, h.Storage.WonLevel);
    }

    [Fact]
    public void StarsAndScoreKeepTheirBestEachOnItsOwn()
    {
        var h = new KitHarness(LevelSettings.LevelLoadType.LoopMain);
        h.Storage.CurrentLevel = 2;
        Win(h, 30, entities: 10, total: 10);
        Assert.Equal(new LevelBest(3, 30), h.Records.Best(2));
        Win(h, 50, entities: 5, total: 10);
        Assert.Equal(new LevelBest(3, 50), h.Records.Best(2));
        Assert.Null(h.Records.Best(1));
    }

    [Fact]
    public void TheWinIsOnDiskWithItsCoinsBeforeTheNextFrame()
    {
        using var dir = new TempDirectory();
        var path = dir.File("preferences.json");
        var prefs = new PreferencesStore(path);
        var storage = new StorageManager(prefs, null);
        storage.Currency = 7;
        var records = new LevelRecords(prefs);
        Assert.Equal(20, records.PayWin(storage, 4, 2, 20, replay: false));
        var reread = new PreferencesStore(path);
        Assert.Equal(27, new StorageManager(reread, null).Currency);
        Assert.Equal(new LevelBest(2, 20), new LevelRecords(reread).Best(4));
    }

    [Fact]
    public void ADamagedEntryCostsThatEntryOnly()
    {
        using var dir = new TempDirectory();
        var path = dir.File("preferences.json");
        File.WriteAllText(path, """
            { "int": { "CURRENCYKEY": "90" },
              "string": { "LEVELBESTSKEY": "1:3:50, x:1:1,2:9:10,3:2,4:1:-3,5:2:40,5:1:99,0:1:1,6:1:7:8,,7:0:0" } }
            """);
        using var log = Log.Capture();
        var prefs = new PreferencesStore(path);
        var records = new LevelRecords(prefs);
        Assert.Equal(new[] { 1, 5, 7 }, records.All.Keys.ToArray());
        Assert.Equal((new LevelBest(3, 50), new LevelBest(2, 40), new LevelBest(0, 0)), (records.Best(1), records.Best(5), records.Best(7)));
        var warnings = log.Lines.Where(l => l.Message.Contains("LEVELBESTSKEY")).ToList();
        Assert.Equal(7, warnings.Count);
        Assert.All(warnings, w => Assert.Contains(path, w.Message));
        Assert.Equal(90, new StorageManager(prefs, null).Currency);
        // The first write after the damage keeps the file as it was beside it.
        prefs.Save();
        Assert.Contains("x:1:1", File.ReadAllText(path + PreferencesStore.UnreadableSuffix));
        Assert.Equal("1:3:50,5:2:40,7:0:0", new PreferencesStore(path).GetString(PreferenceKeys.LEVEL_BESTS));
    }

    [Fact]
    public void AWinKeepsTheLevelsLargestCrowdAndAddsTheCoinsItPaid_InTheSameWrite()
    {
        using var dir = new TempDirectory();
        var path = dir.File("preferences.json");
        var prefs = new PreferencesStore(path);
        var storage = new StorageManager(prefs, null);
        var records = new LevelRecords(prefs);
        records.PayWin(storage, 20, 2, 40, replay: false, crowd: 18);
        // A replay with a smaller crowd and a better score: the crowd stays, the coins grow by what it paid.
        records.PayWin(storage, 20, 1, 55, replay: true, crowd: 11);

        var reread = new LevelRecords(new PreferencesStore(path));
        Assert.Equal(new LevelTally(18, 55), reread.Tally(20));
        Assert.Equal(55, new StorageManager(new PreferencesStore(path), null).Currency);
        Assert.Null(reread.Tally(19));
    }

    [Fact]
    public void ADamagedTallyCostsThatEntryOnly()
    {
        using var dir = new TempDirectory();
        var path = dir.File("preferences.json");
        File.WriteAllText(path, """
            { "int": { "CURRENCYKEY": "90", "CHAPTERSSEENKEY": "1" },
              "string": { "LEVELBESTSKEY": "1:3:50,2:2:40", "LEVELTALLIESKEY": "1:12:50,2:x:40,3:4,4:-1:5,2:9:40,5:7:1000000000" } }
            """);
        using var log = Log.Capture();
        var prefs = new PreferencesStore(path);
        var records = new LevelRecords(prefs);

        Assert.Equal(new[] { 1, 2 }, records.Tallies.Keys.ToArray());
        Assert.Equal((new LevelTally(12, 50), new LevelTally(9, 40)), (records.Tally(1), records.Tally(2)));
        Assert.Equal(4, log.Lines.Count(l => l.Message.Contains("LEVELTALLIESKEY") && l.Message.Contains(path)));
        Assert.Equal((new LevelBest(3, 50), 1), (records.Best(1)!.Value, records.ChaptersSeen));
        prefs.Save();
        Assert.Contains("2:x:40", File.ReadAllText(path + PreferencesStore.UnreadableSuffix));
        Assert.Equal("1:12:50,2:9:40", new PreferencesStore(path).GetString(PreferenceKeys.LEVEL_TALLIES));
    }

    private static void Win(KitHarness h, int score, int entities, int total)
    {
        h.Bus.Fire(new LevelLoadSignal());
        h.Storage.TotalEntities = total;
        h.Storage.CurrentEntity = entities;
        h.Storage.CurrentScore = score;
        h.Bus.Fire(new LevelCompleteSignal());
    }
}
