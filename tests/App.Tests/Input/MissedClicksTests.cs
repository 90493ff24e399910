using Ostrevane.App;

namespace App.Tests.Input;

/// <summary>Which of the display's clicks the window's mouse state missed, frame by frame.</summary>
public class MissedClicksTests
{
    // Each frame: the display's clicks read then, whether the window saw the left button, and whether a missed click plays.
    [Theory]
    [InlineData("1-,0-", "-+")]            // press and release in one poll: played a frame later
    [InlineData("1-,1-,0-", "-++")]        // two taps in a row: each played
    [InlineData("0w,1w,0-", "---")]        // an ordinary click: the window saw it in the same frame
    [InlineData("1-,0w", "--")]            // the window read the click a frame after the display
    [InlineData("0w,1-,0-", "---")]        // the display read the release a frame after the window
    [InlineData("0w,0w,1-,0-", "----")]    // the same after a held press
    [InlineData("0-,0-,0-", "---")]        // nothing clicked
    public void MissedClicks_FramesOfClicksAndButtonState_PlayOnlyWhatTheWindowNeverSaw(string frames, string played)
    {
        var clicks = new MissedClicks();
        var result = string.Concat(frames.Split(',').Select(f => clicks.Step(f[0] - '0', f[1] == 'w') ? '+' : '-'));
        Assert.Equal(played, result);
    }
}
