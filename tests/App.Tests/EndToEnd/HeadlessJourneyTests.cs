using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Tovik;

namespace App.Tests.EndToEnd;

/// <summary>Whole journeys of a player, headless: fresh install, win, loss and retry, quitting and coming back.</summary>
public class HeadlessJourneyTests
{
    private static readonly Regex LevelLine = new(@"^level (\d+) (Complete|Fail) members (\d+)/(\d+) score (\d+) currency (\d+)$");


    /// <summary>The int section of the preferences file as it is on disk.</summary>
    private static Dictionary<string, string> StoredInts(string dir)
    {
        var doc = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(Path.Combine(dir, "preferences.json")))!;
        return doc["int"];
    }

    [Fact]
    public void Journey_FreshDataFolderAndAWin_BanksThePayAndStoresLevelTwo()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        using var log = Log.Capture();
        using var game = AppHarness.WithBot(AppHarness.Catalog(AppHarness.Strip(), AppHarness.Strip()), dir);
        Assert.True(game.PlayUntil(1), "level 1 did not end within two minutes of game time");

        var m = LevelLine.Match(Assert.Single(game.Lines));
        Assert.True(m.Success, game.Lines[0]);
        Assert.Equal("1", m.Groups[1].Value);
        Assert.Equal("Complete", m.Groups[2].Value);
        int score = int.Parse(m.Groups[5].Value);
        Assert.True(score > 0);
        // The wallet holds the score, plus half of it again when every member arrived (the three-star bonus).
        bool threeStars = m.Groups[3].Value == m.Groups[4].Value;
        int wallet = score + (threeStars ? score / 2 : 0);
        Assert.Equal(wallet, int.Parse(m.Groups[6].Value));

        // The win screen's continue: the next level opens and the progress is on disk before it plays.
        Assert.True(game.RunUntil(() => game.Loads.Count == 2, 600), "the next level was not loaded after the win");
        Assert.Equal("2", game.Loads[^1]);
        Assert.Equal(2, game.Session.Storage.CurrentLevel);
        var stored = StoredInts(dir);
        Assert.Equal("2", stored["LEVELKEY"]);
        Assert.Equal(wallet.ToString(), stored["CURRENCYKEY"]);
        // The level's tally, which the chapter screen adds up, counts every coin the win brought in, the bonus too.
        var records = new LevelRecords(new Engine.Storage.PreferencesStore(Path.Combine(dir, "preferences.json"), readOnly: true));
        Assert.Equal(wallet, records.Tally(1)?.Coins);
        // The palette registry is one per process; tests running alongside may add their own assets to it.
        Assert.DoesNotContain(log.Errors, e => !e.StartsWith("[SingletonSettingsAsset]", StringComparison.Ordinal));
    }

    [Fact]
    public void Journey_UnwinnableLevel_FailsAndTheRetryKeepsLevelAndWallet()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        using (var first = AppHarness.WithBot(AppHarness.Catalog(AppHarness.Strip(), AppHarness.Strip(required: 40)), dir))
        {
            Assert.True(first.PlayUntil(1));
            Assert.StartsWith("level 1 Complete", first.Lines[0]);
            Assert.True(first.RunUntil(() => first.Loads.Count == 2, 600));
        }
        int wallet = int.Parse(StoredInts(dir)["CURRENCYKEY"]);

        using var game = AppHarness.WithBot(AppHarness.Catalog(AppHarness.Strip(), AppHarness.Strip(required: 40)), dir);
        Assert.True(game.PlayUntil(2));
        Assert.True(game.RunUntil(() => game.Loads.Count == 3, 600), "the retry did not reload the level");
        Assert.All(game.Lines, l => Assert.Matches($"^level 2 Fail members \\d+/\\d+ score \\d+ currency {wallet}$", l));
        Assert.Equal(new[] { "2", "2", "2" }, game.Loads);
        Assert.Equal(2, game.Session.Storage.CurrentLevel);
        Assert.Equal("2", StoredInts(dir)["LEVELKEY"]);
        Assert.Equal(wallet.ToString(), StoredInts(dir)["CURRENCYKEY"]);
    }

    [Fact]
    public void Journey_AfterAQuit_ResumesAtTheStoredLevelAndCurrency()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var (code, lines) = RunApp("--headless", "--autoplay", "--levels", "2", "--seed", "8", "--data-dir", dir);
        Assert.Equal(0, code);
        Assert.Equal(2, lines.Length);
        var stored = StoredInts(dir);
        int level = int.Parse(stored["LEVELKEY"]), currency = int.Parse(stored["CURRENCYKEY"]);
        var last = LevelLine.Match(lines[^1]);
        Assert.Equal(int.Parse(last.Groups[6].Value), currency);

        // The same comeback from a copy of the data with an empty wallet: the runs play alike, so the wallets differ by the stored currency.
        using var poorTemp = new TempDirectory();
        var poor = poorTemp.Path;
        var text = File.ReadAllText(Path.Combine(dir, "preferences.json"));
        File.WriteAllText(Path.Combine(poor, "preferences.json"), Regex.Replace(text, "\"CURRENCYKEY\": \"\\d+\"", "\"CURRENCYKEY\": \"0\""));
        Assert.Equal("0", StoredInts(poor)["CURRENCYKEY"]);

        var (again, more) = RunApp("--headless", "--autoplay", "--levels", "1", "--seed", "9", "--data-dir", dir);
        var (poorCode, poorLines) = RunApp("--headless", "--autoplay", "--levels", "1", "--seed", "9", "--data-dir", poor);
        Assert.Equal(0, again);
        Assert.Equal(0, poorCode);
        var next = LevelLine.Match(Assert.Single(more));
        var fresh = LevelLine.Match(Assert.Single(poorLines));
        Assert.True(next.Success, more[0]);
        // A win left on its card counts as gone on from: the comeback offers the level after it.
        int resumed = last.Groups[2].Value == "Complete" ? level + 1 : level;
        Assert.Equal(resumed, int.Parse(next.Groups[1].Value));
        Assert.Equal(resumed, int.Parse(fresh.Groups[1].Value));
        Assert.Equal(currency, int.Parse(next.Groups[6].Value) - int.Parse(fresh.Groups[6].Value));
        Assert.True(currency > 0, "the first run banked nothing, so the comeback proves little");
    }

    /// <summary>Runs the real app in a process of its own and returns its level lines.</summary>
    private static (int code, string[] lines) RunApp(params string[] args)
    {
        var (code, output, _) = AppProcess.Run(args);
        return (code, AppProcess.Lines(output, "level "));
    }
}
