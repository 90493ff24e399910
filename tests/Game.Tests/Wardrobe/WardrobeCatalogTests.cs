/*
 * Checks WardrobeCatalog at two levels: Load on the content files, and Parse on text made up here.
 * The shipped catalogue must load without faults and keep its rules on slots, prices and size.
 * Damaged text must never throw: a bad item is dropped with one fault while its neighbour stays,
 * and an unreadable document gives no items and a reason. Faults are read from the catalog and, in
 * several tests, from a log capture that has to be opened before the catalog is read.
 */
using Engine.Content;
using Engine.Diagnostics;
using Game.Tests.Robustness;
using Ostrevane.Figures;
using Ostrevane.Wardrobes;

namespace Game.Tests.Wardrobe;

/// <summary>The catalogue in content and what a damaged one gives: the fault named with file, item and field, the other items kept.</summary>
public class WardrobeCatalogTests
{
    private const string File = "wardrobe/test.json";

    /// <summary>
    /// Puts a valid item first, so the one under test is item 2 in messages, which count from 1.
    /// The text is spliced in raw and need not be an object, as the 42 case shows.
    /// </summary>
    private static string WithItem(string item) =>
        "{ \"items\": [ { \"id\": \"good\", \"name\": \"Good\", \"slot\": \"heroineHair\", \"price\": 10, \"color\": \"#102030\" }, " + item + " ] }";

    [Fact]
    public void TheShippedCatalogueCoversEverySlotOnARisingPriceCurve()
    {
        using var log = Log.Capture();
        var catalog = WardrobeCatalog.Load();
        Assert.Empty(catalog.Faults);
        Assert.Empty(log.Errors);
        Assert.True(catalog.Items.Count >= 24, $"{catalog.Items.Count} items");
        // Ties the content to the screen: adding items beyond what the builder allows fails here.
        Assert.True(catalog.Items.Count <= WardrobeScreenBuilder.MaxItems);
        // Distinct and ordered on both sides, this compares sets: a slot without a single item
        // fails.
        Assert.Equal(Enum.GetValues<WardrobeSlot>().Order(), catalog.Items.Select(i => i.Slot).Distinct().Order());
        var prices = catalog.Items.Select(i => i.Price).ToList();
        // Sorting must change nothing, which still lets equal neighbours through: 10, 20, 20
        // passes here and fails the distinct count below. Together they demand strictly rising
        // prices in file order.
        Assert.Equal(prices.Order(), prices);
        Assert.Equal(prices.Count, prices.Distinct().Count());
        // Since prices rise, the last item is also the dearest.
        Assert.Equal("crown-golden", catalog.Items[^1].Id);
    }

    /// <summary>
    /// Rows with a wrongly typed price, an unknown field or a bare number expect only the position;
    /// the rows whose values read but break a rule expect the id as well. A number has no field to
    /// blame, so its fault names '(document)'. One bad entry in a colour list rejects the whole
    /// item.
    /// </summary>
    [Theory]
    [InlineData("{ \"id\": \"x\", \"name\": \"X\", \"slot\": \"heroineHair\", \"price\": \"ten\", \"color\": \"#102030\" }", "item 2", "'price'")]
    [InlineData("{ \"id\": \"x\", \"name\": \"X\", \"slot\": \"heroineHair\", \"price\": -5, \"color\": \"#102030\" }", "item 2 ('x')", "'price'")]
    [InlineData("{ \"id\": \"x\", \"name\": \"X\", \"slot\": \"allyHat\", \"price\": 5, \"color\": \"#102030\" }", "item 2 ('x')", "'shape'")]
    [InlineData("{ \"id\": \"x\", \"name\": \"X\", \"slot\": \"allyHat\", \"price\": 5, \"shape\": \"sombrero\", \"color\": \"#102030\" }", "item 2 ('x')", "'shape'")]
    [InlineData("{ \"id\": \"x\", \"name\": \"X\", \"slot\": \"cape\", \"price\": 5, \"color\": \"#102030\" }", "item 2 ('x')", "'slot'")]
    [InlineData("{ \"id\": \"x\", \"name\": \"X\", \"slot\": \"heroineDress\", \"price\": 5, \"color\": \"pink\" }", "item 2 ('x')", "'color'")]
    [InlineData("{ \"id\": \"good\", \"name\": \"X\", \"slot\": \"heroineDress\", \"price\": 5, \"color\": \"#102030\" }", "item 2 ('good')", "'id'")]
    [InlineData("{ \"id\": \"Bad Id\", \"name\": \"X\", \"slot\": \"heroineDress\", \"price\": 5, \"color\": \"#102030\" }", "item 2 ('Bad Id')", "'id'")]
    [InlineData("{ \"id\": \"x\", \"name\": \"\", \"slot\": \"heroineDress\", \"price\": 5, \"color\": \"#102030\" }", "item 2 ('x')", "'name'")]
    [InlineData("{ \"id\": \"x\", \"name\": \"X\", \"slot\": \"heroineGlow\", \"price\": 5, \"glow\": 7 }", "item 2 ('x')", "'glow'")]
    [InlineData("{ \"id\": \"x\", \"name\": \"X\", \"slot\": \"allyShirts\", \"price\": 5, \"colors\": [] }", "item 2 ('x')", "'colors'")]
    [InlineData("{ \"id\": \"x\", \"name\": \"X\", \"slot\": \"allyShirts\", \"price\": 5, \"colors\": [\"#112233\", \"blue\"] }", "item 2 ('x')", "'colors'")]
    [InlineData("{ \"id\": \"x\", \"name\": \"X\", \"slot\": \"heroineHair\", \"price\": 5, \"color\": \"#102030\", \"sparkle\": true }", "item 2", "'sparkle'")]
    [InlineData("42", "item 2", "'(document)'")]
    public void ABadItemIsReportedWithFileItemAndFieldAndTheOthersStay(string item, string where, string field)
    {
        using var log = Log.Capture();
        var catalog = WardrobeCatalog.Parse(WithItem(item), File);
        // For the row that repeats the id, the fault names item 2, so the first holder keeps it.
        Assert.Equal("good", Assert.Single(catalog.Items).Id);
        var fault = Assert.Single(catalog.Faults);
        Assert.Contains($"'{File}', {where}", fault);
        Assert.Contains("field " + field, fault);
        // The log must carry the very text kept in Faults.
        Assert.Contains(fault, log.Errors);
    }

    /// <summary>
    /// Broken JSON is located by line and an unknown top-level field by name. A bare null parses,
    /// yet is treated like an object without items.
    /// </summary>
    [Theory]
    [InlineData("{ \"items\": [ { \"id\": \"a\", ", "line 1")]
    [InlineData("{ \"things\": [] }", "'things'")]
    [InlineData("{ }", "no 'items'")]
    [InlineData("null", "no 'items'")]
    public void AnUnreadableFileLeavesAnEmptyWardrobeAndSaysWhy(string text, string reason)
    {
        using var log = Log.Capture();
        var catalog = WardrobeCatalog.Parse(text, File);
        Assert.Empty(catalog.Items);
        Assert.Contains(reason, Assert.Single(catalog.Faults));
        Assert.Contains(File, catalog.Faults[0]);
    }

    [Fact]
    public void AMissingFileIsAWarningAndAnEmptyWardrobe()
    {
        using var log = Log.Capture();
        var catalog = WardrobeCatalog.Load("wardrobe/no-such-file.json");
        Assert.Empty(catalog.Items);
        // A missing file must not throw; it is told apart from a damaged one by being logged as a
        // warning.
        Assert.Contains(log.Warnings, w => w.Contains("'wardrobe/no-such-file.json' not found"));
    }

    [Fact]
    public void EveryMutationOfTheShippedFileLoadsOrNamesTheFile()
    {
        var good = System.IO.File.ReadAllText(ContentRoot.Resolve(WardrobeCatalog.FILE));
        // Collected rather than asserted inside the loop, so one run lists each failing mutation
        // with its label.
        var faults = new List<string>();
        using var log = Log.Capture();
        foreach (var (what, text) in Mutations.Of(good, 7))
        {
            try
            {
                var catalog = WardrobeCatalog.Parse(text, WardrobeCatalog.FILE);
                // A mutation may load cleanly or give faults that quote the file name; only faults
                // lacking that name are kept as failures.
                faults.AddRange(catalog.Faults.Where(f => !f.Contains($"'{WardrobeCatalog.FILE}'")).Select(f => $"{what}: {f}"));
            }
            catch (Exception e) { faults.Add($"{what}: {e.GetType().Name}: {e.Message}"); }
        }
        Assert.Empty(faults);
    }
}
