using Engine.Diagnostics;
using Engine.Storage;
using Ostrevane.Wardrobes;
using Tovik;

namespace App.Tests.Robustness;

/// <summary>
/// A child buys wardrobe items one after another and is killed (SIGKILL) at random moments. After every
/// kill the preferences load, every purchase the child saw return is owned, and the wallet holds the
/// starting coins less exactly the prices of what is owned: no price is lost or taken twice.
/// </summary>
public class KilledPurchaseTests
{
    private const int Kills = 25;

    [Fact]
    public void Purchase_KilledRightAfter_IsKeptWithItsPriceTakenOnce()
    {
        using var dir = new TempDirectory();
        var path = dir.File("preferences.json");
        var random = new Random(19);
        int run = 0, owned = 0;
        for (; run < Kills; run++)
        {
            var (seen, done) = RunAndKill(path, random.Next(0, 80));
            using var log = Log.Capture();
            var prefs = new PreferencesStore(path);
            var storage = new StorageManager(prefs, null);
            var wardrobe = new Ostrevane.Wardrobes.Wardrobe(prefs, storage, WardrobeBuyerProgram.Catalog);
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains("unreadable"));
            var items = WardrobeBuyerProgram.Catalog.Items.Where(wardrobe.IsOwned).ToList();
            foreach (var id in seen) Assert.True(wardrobe.IsOwned(WardrobeBuyerProgram.Catalog.Find(id)!), $"run {run}: '{id}' was bought but is not owned");
            if (prefs.HasKey(StorageManager.CURRENCY_KEY))
                Assert.Equal(WardrobeBuyerProgram.START_WALLET - items.Sum(i => i.Price), storage.Currency);
            else Assert.Empty(items);
            owned = items.Count;
            if (done) break;
        }
        Console.WriteLine($"wardrobe purchases: {run} kills, {owned} items owned at the end, {Directory.GetFiles(dir.Path, "*.tmp").Length} temporary files left behind");
    }

    /// <summary>Starts a buyer, lets it buy for a while, kills it; returns the purchases it printed.</summary>
    private static (List<string> seen, bool done) RunAndKill(string path, int millisecondsAfterStart)
    {
        var seen = new List<string>();
        bool done = false;
        KilledChild.RunAndKill("buyer", [WardrobeBuyerProgram.VERB, path], millisecondsAfterStart, line =>
        {
            if (line == "done") done = true;
            else lock (seen) seen.Add(line);
        });
        lock (seen) return (seen.ToList(), done);
    }
}
