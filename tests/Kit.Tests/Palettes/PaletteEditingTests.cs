/*
 * Checks how ColorPalette keeps its colour properties in step with the names in its settings. The
 * Palette helper builds an initialised palette with a different colour at each index; the tests
 * then edit the settings, call UpdatePropertiesIfSettingsChanged and compare names and colours.
 * Properties match names by position, which is why a renamed entry keeps its colour.
 */
using com.tovik.colorassistant;
using Engine.Rendering;

namespace Kit.Tests.Palettes;

public sealed class PaletteEditingTests
{
    private static ColorPalette Palette(params string[] ids)
    {
        var p = new ColorPalette { settings = new ColorPaletteSettings { colorIds = ids.ToList() } };
        p.Init();
        // Red is index / 10, so a colour shows which position it came from. This must follow Init,
        // which makes the properties black.
        for (int i = 0; i < p.colorProperties.Count; i++) p.colorProperties[i].color = new Color(i / 10f, 0, 0);
        return p;
    }

    [Fact]
    public void Init_MakesOneBlackPropertyPerName_InOrder()
    {
        var p = new ColorPalette { settings = new ColorPaletteSettings { colorIds = ["A", "B", "C"] } };
        // A leftover property shows that Init rebuilds the list instead of appending to it.
        p.colorProperties.Add(new ColorProperty("Old", Color.Red));
        p.Init();
        Assert.Equal(["A", "B", "C"], p.colorProperties.Select(c => c.colorId));
        Assert.All(p.colorProperties, c => Assert.Equal(Color.Black, c.color));
    }

    [Fact]
    public void Rename_KeepsTheColourAtThatPosition()
    {
        var p = Palette("Road", "Sky", "Crowd");
        // The name is changed inside the same list, so the palette has to compare contents, not
        // the list reference.
        p.settings!.colorIds[1] = "Heaven";
        p.UpdatePropertiesIfSettingsChanged();
        Assert.Equal("Heaven", p.colorProperties[1].colorId);
        Assert.Equal(new Color(0.1f, 0, 0), p.colorProperties[1].color);
    }

    [Fact]
    public void RemovingTheLastTwoNames_RemovesTheLastTwoProperties_AddingAppendsBlack()
    {
        var p = Palette("A", "B", "C", "D");
        p.settings!.colorIds.RemoveRange(2, 2);
        p.UpdatePropertiesIfSettingsChanged();
        Assert.Equal(["A", "B"], p.colorProperties.Select(c => c.colorId));
        Assert.Equal(new Color(0.1f, 0, 0), p.colorProperties[1].color);

        p.settings.colorIds.Add("E");
        p.UpdatePropertiesIfSettingsChanged();
        // Index 2 held C with red 0.2 before the removal, so black shows that the old colour does
        // not come back.
        Assert.Equal(Color.Black, p.colorProperties[2].color);
        Assert.Equal("E", p.colorProperties[2].colorId);
    }

    [Fact]
    public void WithoutSettings_NothingChanges()
    {
        var p = Palette("A");
        // Without settings the update leaves the existing property in place instead of clearing
        // the list or throwing.
        p.settings = null;
        p.UpdatePropertiesIfSettingsChanged();
        Assert.Single(p.colorProperties);
    }
}
