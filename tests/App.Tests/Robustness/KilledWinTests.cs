using Engine.Diagnostics;
using Engine.Storage;
using Tovik;

namespace App.Tests.Robustness;

/// <summary>
/// A child wins levels again and again and is killed (SIGKILL) at random moments, often mid-write. After every
/// kill the preferences load whole, every win the child saw return is in its level's best, and the wallet holds
/// exactly the sum of the best scores: a replay paid only what it added, and no coin was lost or paid twice. Each
/// level's tally (its largest crowd and the coins its wins paid) is in the same write as its best.
/// </summary>
public class KilledWinTests
{
    private const int Kills = 15;

    [Fact]
    public void Win_KilledMidWrite_LeavesTheWalletAndTheBestsInStep()
    {
        using var dir = new TempDirectory();
        var path = dir.File("preferences.json");
        var random = new Random(23);
        int run = 0;
        for (; run < Kills; run++)
        {
            var (seen, done) = RunAndKill(path, random.Next(0, 80));
            using var log = Log.Capture();
            var prefs = new PreferencesStore(path);
            var records = new LevelRecords(prefs);
            var storage = new StorageManager(prefs, null);
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains("unreadable") || l.Message.Contains("LEVELBESTSKEY"));
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains("LEVELTALLIESKEY"));
            foreach (var (level, score, crowd) in seen)
            {
                Assert.True(records.Best(level)?.Score >= score, $"run {run}: level {level} was won with {score}, its best is {records.Best(level)}");
                Assert.True(records.Tally(level)?.BestCrowd >= crowd, $"run {run}: level {level} was won with a crowd of {crowd}, its tally is {records.Tally(level)}");
            }
            // Written in the same file as the bests: every level's coins are what its best score paid, no more, no less.
            foreach (var (level, best) in records.All) Assert.Equal(best.Score, records.Tally(level)?.Coins ?? 0);
            if (prefs.HasKey(StorageManager.CURRENCY_KEY))
                Assert.Equal(records.All.Values.Sum(b => (long)b.Score), storage.Currency);
            else Assert.Empty(records.All);
            if (done) break;
        }
        Console.WriteLine($"level wins: {run} kills, {Directory.GetFiles(dir.Path, "*.tmp").Length} temporary files left behind");
    }

    /// <summary>Starts a winner, lets it win for a while, kills it; returns the wins it printed.</summary>
    private static (List<(int level, int score, int crowd)> seen, bool done) RunAndKill(string path, int millisecondsAfterStart)
    {
        var seen = new List<(int, int, int)>();
        bool done = false;
        KilledChild.RunAndKill("winner", [LevelWinnerProgram.VERB, path], millisecondsAfterStart, line =>
        {
            if (line == "done") done = true;
            else if (line.Split(' ') is [var level, var score, var crowd]) lock (seen) seen.Add((int.Parse(level), int.Parse(score), int.Parse(crowd)));
        });
        lock (seen) return (seen.ToList(), done);
    }
}
