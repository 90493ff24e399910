/*
 * Feeds palette JSON with null or mistyped members to LevelPalettes.ParseText, then checks which
 * palettes can still be found and which field the logged error names. A second test gives a
 * shipped level a palette name that does not exist and asks only that the run still gets a
 * runtime.
 */
using Engine.Diagnostics;
using Ostrevane.LevelObjects;

namespace Game.Tests.Levels;

/// <summary>Null members in the palette file are reported with the file and field; the other palettes and Default stay usable.</summary>
public class PaletteNullTests
{
    private const string File = "palettes/palettes.json";

    [Theory]
    [InlineData("{\"colorIds\": [\"Floor\", null], \"palettes\": {\"A\": {\"Floor\": \"#112233\"}}}", "colorIds[1]", true)]
    [InlineData("{\"colorIds\": [\"Floor\"], \"palettes\": {\"A\": null, \"B\": {\"Floor\": \"#112233\"}}}", "palettes.A", false)]
    [InlineData("{\"colorIds\": [\"Floor\"], \"palettes\": {\"A\": {\"Floor\": null}, \"B\": {\"Floor\": \"#112233\"}}}", "palettes.A.Floor", false)]
    [InlineData("{\"colorIds\": null, \"palettes\": null}", null, false)]
    [InlineData("{\"colorIds\": [\"Floor\"], \"palettes\": {\"A\": {\"Floor\": 12}}}", "palettes.A.Floor", false)]
    public void NullMembersAreNamedAndTheRestBuilds(string text, string? field, bool aUsable)
    {
        // Opened before the parse, so that errors raised while parsing are captured.
        using var log = Log.Capture();
        var palettes = LevelPalettes.ParseText(text, File);

        Assert.NotNull(palettes.Find(LevelPalettes.DEFAULT));
        Assert.Equal(aUsable, palettes.Find("A") != null);
        // A row with a null field skips this check; the others need a single error holding both
        // the quoted file name and the field.
        if (field != null) Assert.Contains(log.Errors, e => e.Contains($"'{File}'") && e.Contains(field));
    }

    [Fact]
    public void ALevelNamingABrokenPaletteStillBuilds()
    {
        var level = GameHarness.LoadShipped(1);
        level.track.palette = "NoSuchPalette";
        var run = GameHarness.ForLevel(level);
        Assert.NotNull(run.Session.Runtime);
    }
}
