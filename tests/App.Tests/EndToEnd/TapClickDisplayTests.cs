using App.Tests.Content;

namespace App.Tests.EndToEnd;

/// <summary>
/// A click whose press and release reach the window together, as a touchpad tap's do: one xdotool call sends both
/// back to back, so the window reads them in one poll of its events, and the button under the pointer is pressed all
/// the same. Keeps "tap-shots/level-map.png".
/// </summary>
[Collection(WindowCollection.Name)]
public class TapClickDisplayTests
{
    [DisplayFact("xdotool", "import")]
    public void Click_PressAndReleaseInOnePoll_PressesTheButtonUnderThePointer()
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "tap-shots", "level-map.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        using var data = new TempDirectory();
        using var app = AppWindow.Open(data.Path, extraArgs: ["--window", "540x960", "--fixed-step"]);

        var pre = app.UntilSettled(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Levels Button"), 60, "the pre-game screen with its levels button");
        var (x, y) = pre.Centre("Levels Button");
        app.MoveTo(x, y);
        app.Frames(2);
        XTool.Run("xdotool", "click 1");

        var map = app.UntilSettled(s => s.Buttons.ContainsKey("Close Button") && s.Buttons.ContainsKey("Row 0"), 20, "the level map opened by the tap");
        // The tap pressed the button, not the track: the level still waits for its first touch.
        Assert.Equal("WaitingToStart", map.State);
        Assert.False(map.Buttons.ContainsKey("Start Button"), "the pre-game screen's PLAY stays pressable under the map");
        Assert.False(map.MouseDown, "the tap left the button held");
        app.Shot(shot);
    }
}
