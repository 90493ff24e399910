using App.Tests.Content;

namespace App.Tests.EndToEnd;

/// <summary>
/// A click whose press and release reach the window together, as a touchpad tap's do: one xdotool call sends both
/// back to back, so the window reads them in one poll of its events, and the button under the pointer is pressed all
/// the same. Keeps "tap-shots/level-map.png". Right and middle clicks, which the game does not act on, are counted
/// alike, sent quickly or held over frames. The editor, whose pointer is the mouse as it reads it, takes taps too.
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

    [DisplayTheory("xdotool")]
    [InlineData(3, "right")]
    [InlineData(2, "middle")]
    public void Click_RightOrMiddleInOnePollOrHeld_CountedOnceEach(int xButton, string name)
    {
        using var data = new TempDirectory();
        using var app = AppWindow.Open(data.Path, extraArgs: ["--window", "540x960", "--fixed-step"]);
        app.UntilSettled(s => s.State == "WaitingToStart", 60, "the pre-game screen");
        app.MoveTo(270, 300);
        app.Frames(2);
        int Clicks(System.Text.Json.JsonElement s) => s.GetProperty("clicks").GetProperty(name).GetInt32();

        XTool.Run("xdotool", $"click {xButton}");
        app.UntilRaw(s => Clicks(s) >= 1, 20, $"the {name} click sent in one poll");
        app.Frames(6);
        Assert.Equal(1, Clicks(app.UntilRaw(_ => true, 5, "the status")));

        XTool.Run("xdotool", $"mousedown {xButton}");
        app.Frames(3);
        XTool.Run("xdotool", $"mouseup {xButton}");
        app.UntilRaw(s => Clicks(s) >= 2, 20, $"the {name} click held over frames");
        app.Frames(6);
        Assert.Equal(2, Clicks(app.UntilRaw(_ => true, 5, "the status")));
    }

    [DisplayFact("xdotool")]
    public void Editor_TapsInOnePoll_PickAPaletteToolAndPlaceAPiece()
    {
        using var data = new TempDirectory();
        using var app = AppWindow.Open(data.Path, Ostrevane.App.Editor.EditorWindow.TITLE, "--editor", "new", "--window", "1280x800", "--seed", "4");
        var first = app.UntilRaw(s => s.GetProperty("panel").TryGetProperty("place:Spinner", out _), 60, "the editor's panel");
        var tool = first.GetProperty("panel").GetProperty("place:Spinner");
        void Tap(int x, int y)
        {
            app.MoveTo(x, y);
            app.Frames(2);
            XTool.Run("xdotool", "click 1");
        }

        Tap(tool[0].GetInt32(), tool[1].GetInt32());
        app.Frames(3);
        Tap(330, 430);
        app.UntilRaw(s => s.GetProperty("counts").GetProperty("obstacles").GetInt32() == 1, 20, "the spinner placed by two taps");
    }
}
