using Engine.Diagnostics;
using Engine.Storage;
using Ostrevane.Wardrobes;
using Tovik;

namespace App.Tests.Robustness;

/// <summary>
/// The child of the purchase kill test (`dotnet Ostrevane.App.Tests.dll wardrobe-buyer PATH`): it opens the
/// preferences, gives a fresh wallet its starting coins, then buys one item after another and prints each
/// purchase once <see cref="Ostrevane.Wardrobe.Buy"/> has returned.
/// </summary>
public static class WardrobeBuyerProgram
{
    public const string VERB = "wardrobe-buyer";
    public const int START_WALLET = 100_000;

    /// <summary>Many small items with prices that differ, so a price taken twice or lost shows in the sum.</summary>
    public static readonly WardrobeCatalog Catalog = WardrobeCatalog.Parse(
        "{ \"items\": [" + string.Join(",", Enumerable.Range(0, 1500).Select(i =>
            $"{{ \"id\": \"i{i:0000}\", \"name\": \"Item {i}\", \"slot\": \"heroineHair\", \"price\": {Price(i)}, \"color\": \"#102030\" }}")) + "] }",
        "buyer");

    public static int Price(int index) => index % 7 + 3;

    public static int Run(string path)
    {
        Log.ConsoleEnabled = false;
        var prefs = new PreferencesStore(path);
        var storage = new StorageManager(prefs, null);
        if (!prefs.HasKey(StorageManager.CURRENCY_KEY))
        {
            storage.Currency = START_WALLET;
            // Enough text to make each write take a few blocks, so a kill lands mid-write often.
            prefs.SetString("PAD", StorageWriterProgram.Padding);
            prefs.Save();
        }
        var wardrobe = new Ostrevane.Wardrobes.Wardrobe(prefs, storage, Catalog);
        Console.Out.WriteLine("start");
        Console.Out.Flush();
        foreach (var item in Catalog.Items)
        {
            if (wardrobe.IsOwned(item)) continue;
            if (wardrobe.Buy(item) != PurchaseResult.Bought) return 3;
            Console.Out.WriteLine(item.Id);
            Console.Out.Flush();
        }
        Console.Out.WriteLine("done");
        return 0;
    }
}
