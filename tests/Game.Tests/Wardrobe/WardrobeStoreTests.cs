/*
 * Tests the wardrobe's rules and its storage without a scene: buying, wearing, reloading, and
 * reading damaged preferences. Open builds a store, a wallet and a wardrobe over one file, and
 * opening the same path again stands for a restart. Ownership is a comma-separated list of ids,
 * and the outfit is a list of slot:id pairs beside it. Loading reports what it can't use but
 * leaves it in the file, so later purchases must add to the stored list and not replace it.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Ostrevane.Figures;
using Ostrevane.Wardrobes;
using Tovik;
using WardrobeState = Ostrevane.Wardrobes.Wardrobe;

namespace Game.Tests.Wardrobe;

/// <summary>Buying and wearing, kept in the preferences file beside the wallet, and what damaged values give.</summary>
public class WardrobeStoreTests : IDisposable
{
    /// <summary>
    /// Two items share the heroineHair slot so that one can push out the other, while the caps sit
    /// in a slot of their own. The reward tests rely on these prices too.
    /// </summary>
    internal static readonly WardrobeCatalog Catalog = WardrobeCatalog.Parse("""
        { "items": [
          { "id": "caps", "name": "Caps", "slot": "allyHat", "price": 100, "shape": "cap", "color": "#E53935" },
          { "id": "copper", "name": "Copper", "slot": "heroineHair", "price": 120, "color": "#C8552B" },
          { "id": "midnight", "name": "Midnight", "slot": "heroineHair", "price": 240, "color": "#2B3F9E" }
        ] }
        """, "test");

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own folder, deleted by
    /// Dispose.
    /// </summary>
    private readonly TempDirectory _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Gives a path in a new folder on each call; the file itself does not exist until something
    /// writes it.
    /// </summary>
    private string FreshFile() => Path.Combine(_folder.NewFolder(), "preferences.json");

    /// <summary>
    /// Leave wallet out to keep the amount read from the file, as a restart would. There is no bus,
    /// so storage has to work with null there.
    /// </summary>
    private static (WardrobeState wardrobe, StorageManager storage, PreferencesStore prefs) Open(string path, int? wallet = null)
    {
        var prefs = new PreferencesStore(path);
        var storage = new StorageManager(prefs, null);
        if (wallet != null) storage.Currency = wallet.Value;
        return (new WardrobeState(prefs, storage, Catalog), storage, prefs);
    }

    private static WardrobeItem Item(string id) => Catalog.Find(id)!;

    /// <summary>
    /// A wallet equal to the price is enough and ends at 0, while 99 coins buy nothing and stay 99.
    /// A negative wallet of -30 reads back as 0.
    /// </summary>
    [Theory]
    [InlineData(500, "caps", PurchaseResult.Bought, 400)]
    [InlineData(100, "caps", PurchaseResult.Bought, 0)]
    [InlineData(99, "caps", PurchaseResult.TooFewCoins, 99)]
    [InlineData(0, "caps", PurchaseResult.TooFewCoins, 0)]
    [InlineData(-30, "caps", PurchaseResult.TooFewCoins, 0)]
    public void Purchase_Made_TakesThePriceOnceOrNothing(int wallet, string id, PurchaseResult expected, int walletAfter)
    {
        var path = FreshFile();
        var (wardrobe, storage, _) = Open(path, wallet);
        Assert.Equal(expected, wardrobe.Buy(Item(id)));
        Assert.Equal(walletAfter, storage.Currency);
        Assert.Equal(expected == PurchaseResult.Bought, wardrobe.IsOwned(Item(id)));
        Assert.Equal(expected == PurchaseResult.Bought, wardrobe.IsEquipped(Item(id)));
        // A second request never takes the price again.
        var again = wardrobe.Buy(Item(id));
        // The repeat is answered with AlreadyOwned after a purchase, and with the same refusal if
        // the first request failed.
        Assert.Equal(expected == PurchaseResult.Bought ? PurchaseResult.AlreadyOwned : expected, again);
        Assert.Equal(walletAfter, storage.Currency);
    }

    [Fact]
    public void Purchase_Made_IsOnDiskAtOnceAndSurvivesARestart()
    {
        var path = FreshFile();
        var (wardrobe, _, prefs) = Open(path, 300);
        // Puts the 300 coins on disk first, so the 180 read back later (300 - 120) shows that the
        // purchase itself wrote the new wallet together with the item.
        prefs.Save();
        Assert.Equal(PurchaseResult.Bought, wardrobe.Buy(Item("copper")));
        // No save call after the purchase: the purchase wrote the file itself.
        var (reopened, storage, _) = Open(path);
        Assert.Equal(180, storage.Currency);
        Assert.True(reopened.IsOwned(Item("copper")));
        Assert.True(reopened.IsEquipped(Item("copper")));
        Assert.Equal("copper", reopened.Outfit[WardrobeSlot.HeroineHair]?.Id);
    }

    [Fact]
    public void Wearing_NotOwnedOrSameSlot_NeedsOwnershipAndKeepsOneItemPerSlot()
    {
        var (wardrobe, storage, _) = Open(FreshFile(), 1000);
        // Equipping an item that isn't owned is refused and leaves the slot empty.
        Assert.False(wardrobe.Equip(Item("midnight")));
        Assert.Null(wardrobe.Outfit[WardrobeSlot.HeroineHair]);
        wardrobe.Buy(Item("copper"));
        wardrobe.Buy(Item("midnight"));
        // Each purchase is worn at once, so the midnight hair takes the slot from the copper one,
        // which stays owned.
        Assert.Equal("midnight", wardrobe.Outfit[WardrobeSlot.HeroineHair]?.Id);
        Assert.True(wardrobe.Equip(Item("copper")));
        Assert.True(wardrobe.IsEquipped(Item("copper")));
        Assert.False(wardrobe.IsEquipped(Item("midnight")));
        // Clears the slot only. Ownership stays, and neither changing nor taking off costs coins:
        // 1000 - 120 - 240 is still the wallet.
        wardrobe.Unequip(WardrobeSlot.HeroineHair);
        Assert.Null(wardrobe.Outfit[WardrobeSlot.HeroineHair]);
        Assert.True(wardrobe.IsOwned(Item("copper")));
        Assert.Equal(1000 - 120 - 240, storage.Currency);
    }

    /// <summary>
    /// The rows are a number where text belongs, an unknown id, a worn item that isn't owned, an
    /// owned item in the wrong slot, and stray blanks and commas. The first four must leave a
    /// warning that names the trouble; blanks are skipped silently.
    /// </summary>
    [Theory]
    [InlineData("{\"int\":{\"WARDROBEOWNEDKEY\":\"5\"}}", "not a text value", "")]
    [InlineData("{\"string\":{\"WARDROBEOWNEDKEY\":\"caps,gone-item\"}}", "'gone-item'", "caps")]
    [InlineData("{\"string\":{\"WARDROBEOWNEDKEY\":\"caps\",\"WARDROBEEQUIPPEDKEY\":\"heroineHair:midnight\"}}", "'heroineHair:midnight'", "caps")]
    [InlineData("{\"string\":{\"WARDROBEOWNEDKEY\":\"copper\",\"WARDROBEEQUIPPEDKEY\":\"allyHat:copper\"}}", "'allyHat:copper'", "copper")]
    [InlineData("{\"string\":{\"WARDROBEOWNEDKEY\":\" , ,caps,,\"}}", null, "caps")]
    public void WardrobeValues_Damaged_AreReportedAndDefaultedAndNoPurchaseIsLost(string file, string? warning, string owned)
    {
        var path = FreshFile();
        File.WriteAllText(path, file);
        // Must start before Open, because the warnings are written while the wardrobe reads its
        // values.
        using var log = Log.Capture();
        var (wardrobe, storage, _) = Open(path, 1000);
        if (warning != null) Assert.Contains(log.Warnings, w => w.Contains(warning));
        else Assert.DoesNotContain(log.Warnings, w => w.Contains("WARDROBE"));
        Assert.Equal(owned.Split(',', StringSplitOptions.RemoveEmptyEntries).Order(), Catalog.Items.Where(wardrobe.IsOwned).Select(i => i.Id).Order());
        // No row yields a usable outfit: a pair that fails a check is dropped, not moved to
        // another slot.
        Assert.Empty(wardrobe.Outfit.Items);

        // A later purchase keeps every stored id, even those this catalogue does not know.
        var before = new PreferencesStore(path).GetString(PreferenceKeys.WARDROBE_OWNED, "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(PurchaseResult.Bought, wardrobe.Buy(Item("midnight")));
        var after = new PreferencesStore(path).GetString(PreferenceKeys.WARDROBE_OWNED, "").Split(',');
        // Compares the stored ids, not the owned items, so gone-item has to survive although the
        // catalogue has no such entry.
        Assert.Superset(before.ToHashSet(), after.ToHashSet());
        Assert.Contains("midnight", after);
        Assert.Equal(760, storage.Currency);
    }

    /// <summary>
    /// A warning for each id would flood the log here, so loading writes one summary for the owned
    /// list and one for the outfit.
    /// </summary>
    [Fact]
    public void UnknownIds_HugeList_AreSummedUpInOneLineAndKept()
    {
        var path = FreshFile();
        var ids = Enumerable.Range(0, 200_000).Select(i => "unknown-" + i).Append("caps");
        var equipped = Enumerable.Range(0, 50_000).Select(i => "allyHat:unknown-" + i);
        File.WriteAllText(path, "{\"string\":{\"WARDROBEOWNEDKEY\":\"" + string.Join(",", ids) + "\",\"WARDROBEEQUIPPEDKEY\":\"" + string.Join(",", equipped) + "\"}}");
        using var log = Log.Capture();

        var (wardrobe, _, _) = Open(path, 1000);

        Assert.True(wardrobe.IsOwned(Item("caps")));
        var lines = log.Warnings.Where(w => w.Contains("unknown-")).ToList();
        Assert.Equal(2, lines.Count);
        // The line gives the total and names the first few: 200,000 less 199,995 leaves five ids
        // spelled out.
        Assert.Contains(lines, l => l.Contains("200000 ids") && l.Contains("and 199995 more"));
        Assert.All(lines, l => Assert.True(l.Length < 400, "a summary line stays short"));
        Assert.Equal(PurchaseResult.Bought, wardrobe.Buy(Item("copper")));
        // 200,000 unknown ids, the caps and the newly bought copper.
        Assert.Equal(200_002, new PreferencesStore(path).GetString(PreferenceKeys.WARDROBE_OWNED, "").Split(',').Length);
    }
}
