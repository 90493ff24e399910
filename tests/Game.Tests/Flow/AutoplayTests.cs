/*
 * Runs the autoplay bot on a headless game and checks the text line it writes at each level's end.
 * Both tests alternate Drive and Step until enough levels are played or a frame limit runs out,
 * then parse or compare the collected output. The first recomputes the wallet after each level
 * from the printed score, the member count and the gem coins heard on the signal bus. The second
 * uses a level that cannot be won to show that a loss repeats it.
 */
using System.Text.RegularExpressions;
using Engine.Hosting;
using Ostrevane.Boot;
using Ostrevane.Bot;
using Ostrevane.Level;
using Ostrevane.LevelFormat;

namespace Game.Tests.Flow;

public class AutoplayTests
{
    [Fact]
    public void TheBotPlaysTheShippedLevelsInARowAndReportsEachEnd()
    {
        var session = GameComposition.Create(new GameStartOptions { Seed = 5, BootScene = GameComposition.QuickBootScene });
        var host = new HeadlessHost(session.Runtime) { Preferences = session.Preferences };
        var output = new StringWriter();
        using var bot = new AutoplayBot(session, output);
        // Gems pay a coin each into the wallet as they are picked up, on top of the score a win pays.
        int gemCoins = 0;
        // The total runs on across levels and is not reset, so one level's gems are the difference
        // between two samples.
        session.SignalBus.Subscribe<Tovik.CurrencyAddPopupSignal>(s => gemCoins += s.CurrencyValue);
        var coinsAtLine = new List<int>();
        int frames = 0;
        // The limit is 7200 frames, two minutes at 60 frames a second; a stuck bot then fails on
        // the line count instead of hanging the run.
        while (bot.LevelsPlayed < 4 && frames++ < 60 * 120)
        {
            int before = bot.LevelsPlayed;
            bot.Drive(host);
            // Sampled after Drive has reported and before Step runs another frame, so coins picked
            // up later fall to the next line.
            if (bot.LevelsPlayed > before) coinsAtLine.Add(gemCoins);
            host.Step();
        }

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Length);
        var pattern = new Regex(@"^level (\d+) (Complete|Fail) members (\d+)/(\d+) score (\d+) currency (-?\d+)$");
        int lastCurrency = 0, lastCoins = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            var m = pattern.Match(lines[i].TrimEnd('\r'));
            Assert.True(m.Success, lines[i]);
            int members = int.Parse(m.Groups[3].Value), total = int.Parse(m.Groups[4].Value), currency = int.Parse(m.Groups[6].Value);
            Assert.InRange(members, 1, total);
            int score = int.Parse(m.Groups[5].Value);
            // A win pays its score, and half of it again as the wardrobe's bonus when every member arrived (three stars).
            int paid = m.Groups[2].Value == "Complete" ? score + (members == total ? score * 50 / 100 : 0) : 0;
            // For example, 4/4 members with score 11 pay 11 + 5 = 16, as 550 / 100 rounds down;
            // with 20 in the wallet and gem totals going from 3 to 7, the line must show 40.
            Assert.Equal(lastCurrency + paid + coinsAtLine[i] - lastCoins, currency);
            lastCurrency = currency;
            lastCoins = coinsAtLine[i];
        }
        Assert.StartsWith("level 1 ", lines[0]);
        // A win moves on to the next level and a loss retries it; the bot stops before pressing on after the last.
        Assert.Equal(1 + lines.Take(3).Count(l => l.Contains(" Complete ")), session.Storage.CurrentLevel);
    }

    [Fact]
    public void AfterALossTheBotRetriesTheSameLevel()
    {
        var catalog = new Ostrevane.LevelFormat.LevelCatalog();
        // The block is as wide as the 8-unit track and stands at z 12, between the ally at 5 and
        // the finish at 20, so a run gathers both members and still fails.
        catalog.Add(GameHarness.ShortLevel(l => l.obstacles.Add(new Ostrevane.LevelFormat.ObstacleData
        {
            kind = "block",
            position = new System.Numerics.Vector3(0f, 0.5f, 12f),
            size = new System.Numerics.Vector3(8f, 1f, 1f),
        })));
        var session = GameComposition.Create(new GameStartOptions { Seed = 2, Catalog = catalog, BootScene = GameComposition.QuickBootScene, Registry = Ostrevane.Level.BasicLevelObjects.CreateRegistry() });
        var host = new HeadlessHost(session.Runtime);
        var output = new StringWriter();
        using var bot = new AutoplayBot(session, output);
        for (int frames = 0; bot.LevelsPlayed < 2 && frames < 60 * 30; frames++) { bot.Drive(host); host.Step(); }
        Assert.Equal(new[] { "level 1 Fail members 2/2 score 1 currency 0", "level 1 Fail members 2/2 score 1 currency 0" },
            output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
    }
}
