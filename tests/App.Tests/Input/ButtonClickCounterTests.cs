using Ostrevane.App;
using Raylib_cs;

namespace App.Tests.Input;

/// <summary>How the click watches of every platform turn presses and releases into clicks.</summary>
public class ButtonClickCounterTests
{
    // Events in order: L, R, M for the buttons, a capital a press and a small letter a release; a comma takes the clicks.
    [Theory]
    [InlineData("Ll", "1 0 0")]             // one left click
    [InlineData("Rr,Mm", "0 1 0,0 0 1")]    // a right click, then a middle one, each taken apart
    [InlineData("LlLl", "2 0 0")]           // two clicks in one poll count twice
    [InlineData("l", "0 0 0")]              // a release whose press came before the watch began
    [InlineData("LLl", "1 0 0")]            // a press seen twice before its release counts once
    [InlineData("LRlr", "1 1 0")]           // two buttons at once, each its own click
    [InlineData("L,l", "0 0 0,1 0 0")]      // a press held over a take completes at its release
    [InlineData("Ll,", "1 0 0,0 0 0")]      // taken clicks are gone
    public void Counter_PressesAndReleases_CountEachButtonsCompletedClicks(string events, string takes)
    {
        var counter = new ButtonClickCounter();
        var taken = new List<string>();
        foreach (var part in events.Split(','))
        {
            foreach (char e in part)
            {
                var button = char.ToUpperInvariant(e) switch { 'L' => MouseButton.Left, 'R' => MouseButton.Right, _ => MouseButton.Middle };
                if (char.IsUpper(e)) counter.Press(button);
                else counter.Release(button);
            }
            var c = counter.Take();
            taken.Add($"{c.Left} {c.Right} {c.Middle}");
        }
        Assert.Equal(takes, string.Join(",", taken));
    }

    [Fact]
    public void Counter_ButtonsItDoesNotCount_ChangeNothing()
    {
        var counter = new ButtonClickCounter();
        counter.Press(MouseButton.Side);
        counter.Release(MouseButton.Side);
        Assert.Equal(default, counter.Take());
        Assert.Equal(0, new ClickCounts(1, 2, 3)[MouseButton.Extra]);
        Assert.Equal(new ClickCounts(1, 2, 3), new ClickCounts(1, 2, 3).With(MouseButton.Forward));
    }
}
