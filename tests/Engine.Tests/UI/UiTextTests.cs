/*
 * Checks that a UiText shows whichever was written last, a string or a number with prefix and
 * suffix, and that reading a number's text twice gives the same string object.
 */
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiTextTests
{
    /// <summary>
    /// Each call makes its own runtime and scene, so tests share no label.
    /// </summary>
    private static UiText Text() => new GameObject("Label", new Core.Runtime().Scenes.CreateScene("U")).AddComponent<UiText>();

    [Theory]
    [InlineData(0, "", "", "0")]
    [InlineData(120, "", "", "120")]
    [InlineData(3, "+", "", "+3")]
    [InlineData(-4, "", "/12", "-4/12")]
    [InlineData(2, "x", "/3", "x2/3")]
    public void SetNumber_ReadsAsItsDigitsBetweenPrefixAndSuffix(int value, string prefix, string suffix, string expected)
    {
        var text = Text();
        text.SetNumber(value, prefix, suffix);
        Assert.Equal(expected, text.Text);
        Assert.Same(text.Text, text.Text); // made once, then kept
    }

    [Fact]
    public void LastWriteWins_BetweenATextAndANumber()
    {
        var text = Text();
        text.SetNumber(7);
        text.Text = "GO";
        Assert.Equal("GO", text.Text);
        text.SetNumber(8);
        // No read comes between 8 and 9, so the later number must win without the earlier one ever
        // having been shown.
        text.SetNumber(9);
        Assert.Equal("9", text.Text);
    }
}
