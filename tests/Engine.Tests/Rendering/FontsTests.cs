/*
 * Checks that text can be measured with no window open, by comparing widths with each other rather
 * than with fixed numbers, so the checks allow for different glyph widths in the two faces. The
 * height must equal the requested size, and the width must grow in step with it.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class FontsTests
{
    [Theory]
    [InlineData(FontFace.Heading)]
    [InlineData(FontFace.Caption)]
    public void Measure_WorksWithoutAWindow_FromTheFontsOwnWidths(FontFace face)
    {
        var fonts = new Fonts();
        var one = fonts.Measure("W", 40f, face);
        var four = fonts.Measure("WWWW", 40f, face);
        var narrow = fonts.Measure("iiii", 40f, face);
        Assert.Equal(40f, one.Y);
        Assert.InRange(one.X, 10f, 60f);
        // Slightly less than four times is accepted, which leaves room for spacing between
        // letters.
        Assert.True(four.X > 3.5f * one.X, $"{four.X} vs {one.X}");
        Assert.True(narrow.X < four.X * 0.6f, "glyph widths differ: i is narrower than W");
        Assert.Equal(2f * fonts.Measure("Score", 20f, face).X, fonts.Measure("Score", 40f, face).X, 1);
    }
}
