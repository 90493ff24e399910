using App.Tests.Content;

namespace App.Tests.EndToEnd;

/// <summary>
/// The real game in a window: a player who moves the focus away during a run comes back to the pause menu.
/// The focus is moved with xdotool (to the root window: this virtual screen has no other). Keeps "focus-shots/paused.png".
/// </summary>
[Collection(WindowCollection.Name)]
public class FocusWindowDisplayTests
{
    [DisplayFact("xdotool", "import", "xwininfo")]
    public void DisplayFocusMovedAwayDuringARunOpensThePauseMenu()
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "focus-shots", "paused.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        using var data = new TempDirectory();
        // The module's default turns the focus pause off for child apps; this test is about it.
        using var app = AppWindow.Open(data.Path, new Dictionary<string, string?> { [Ostrevane.Pause.FocusPause.ENV_VAR] = "on" },
            extraArgs: ["--window", "540x960"]);

        app.Until(s => s.State == "WaitingToStart" && s.Buttons.Count > 0, 90, "the pre-game screen");
        XTool.Run("xdotool", $"windowfocus --sync {app.Window}");
        app.Frames(4);
        // Hold to run until the level runs, then let go.
        app.MoveTo(270, 760);
        app.Frames(2);
        XTool.Run("xdotool", "mousedown 1");
        app.Until(s => s.State == "Running", 60, "the run");
        XTool.Run("xdotool", "mouseup 1");
        Assert.DoesNotContain("Resume Button", app.Frames(2).Buttons.Keys);

        XTool.Run("xdotool", $"windowfocus --sync {RootWindow()}");

        var paused = app.Until(s => s.Buttons.ContainsKey("Resume Button"), 60, "the pause menu");
        Assert.Equal("Running", paused.State);
        app.Frames(10);
        app.Shot(shot);
        Assert.Contains("Pause: the window lost focus during the run", File.ReadAllText(Path.Combine(data.Path, "log.txt")));
    }

    private static string RootWindow()
    {
        var (_, output) = XTool.Run("xwininfo", "-root");
        var line = output.Split('\n').First(l => l.Contains("Window id:", StringComparison.Ordinal));
        return line.Split("Window id:")[1].Trim().Split(' ')[0];
    }
}
