using System.Diagnostics;
using App.Tests.Content;
using static App.Tests.EndToEnd.WindowedApp;

namespace App.Tests.EndToEnd;

/// <summary>
/// What a new player meets in the first minute, in the app's own window with real mouse events through
/// xdotool, on level 4 (the first with a block on the centre line): the pre-game screen, a press held
/// through a restart that runs nothing, a straight run into the block, the fall and then the lose screen,
/// RETRY. Every step's screenshot is kept under "first-minute-shots".
/// </summary>
[Collection(WindowCollection.Name)]
public class FirstMinuteWindowDisplayTests
{
    [DisplayFact("xdotool", "import")]
    public void DisplayAHeldPressRunsNothingAfterARestartAndAFailureShowsTheFallThenTheLoseScreen()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "first-minute-shots");
        Directory.CreateDirectory(shots);
        foreach (var old in Directory.GetFiles(shots, "*.png")) File.Delete(old);
        var data = Directory.CreateTempSubdirectory("first-minute").FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"int\": {\"LEVELKEY\": \"4\"}, \"float\": {}, \"string\": {}}");
        var statusPath = Path.Combine(data, "status.json");
        using var app = new WindowedApp(data, statusPath, "--window", "540x960");
        string window = WaitFor(Search, 60, "the window 'Ostrevane' to open", app);
        void Shot(string name) => Assert.True(XTool.Shot(window, Path.Combine(shots, name + ".png")), $"screenshot {name} failed");
        AppStatus Until(Func<AppStatus, bool> condition, double seconds, string what) =>
            WaitFor(() => { var s = AppStatus.Read(statusPath); return s != null && condition(s) ? s : null; }, seconds,
                what + " (last status: " + (File.Exists(statusPath) ? File.ReadAllText(statusPath) : "none") + ")", app);

        var pre = Until(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Start Button"), 60, "the pre-game screen");
        Assert.Equal(4, pre.Level);
        Thread.Sleep(400);
        Shot("1-pregame");

        // The debug panel: every value in its own half of the row (looked at in the shot).
        XTool.Run("xdotool", $"key --window {window} F1");
        Until(s => s.Buttons.Keys.Any(b => b.StartsWith("Option ", StringComparison.Ordinal)), 10, "the debug panel");
        Thread.Sleep(400);
        Shot("0-debug-panel");
        XTool.Run("xdotool", $"key --window {window} F1");
        Until(s => s.Buttons.ContainsKey("Start Button") && !s.Buttons.Keys.Any(b => b.StartsWith("Option ", StringComparison.Ordinal)), 10, "the debug panel to close");

        // The first press starts the run; the finger stays down on the track, away from the buttons.
        const int fx = 270, fy = 640;
        XTool.Run("xdotool", $"mousemove --window {window} {fx} {fy}");
        XTool.Run("xdotool", "mousedown 1");
        try
        {
            Until(s => s.State == "Running" && s.RunnerZ > 8f, 30, "the run to start and the crowd to move");
            Shot("2-run");

            // Restart with the debug key while the button is still held: the new level waits, nobody moves.
            XTool.Run("xdotool", "key r");
            var reloaded = Until(s => s.State == "WaitingToStart" && s.RunnerZ is < 0.01f, 20, "the restarted level");
            Thread.Sleep(2000);
            var still = Until(s => s.Frame > reloaded.Frame + 10, 10, "frames after the restart");
            Assert.Equal("WaitingToStart", still.State);
            Assert.True(still.RunnerZ is < 0.01f, $"the crowd ran to z {still.RunnerZ} on a press held through the restart");
            Shot("3-held-through-restart");
        }
        finally { XTool.Run("xdotool", "mouseup 1"); }

        // Pressed again: the run starts, and held straight on it meets the block on the centre line.
        Thread.Sleep(300);
        XTool.Run("xdotool", "mousedown 1");
        try
        {
            Until(s => s.State == "Running", 20, "the run to start on the new press");
            var fail = Until(s => s.State == "Fail", 60, "the heroine to run into the block");
            Assert.False(fail.Buttons.ContainsKey("Retry Button"), "the lose screen came at once, without the fall");
            Thread.Sleep(500);
            Shot("4-fall");
            Assert.False(AppStatus.Read(statusPath)!.Buttons.ContainsKey("Retry Button"), "the lose screen came before the fall was seen");
        }
        finally { XTool.Run("xdotool", "mouseup 1"); }

        var lose = Until(s => s.Buttons.ContainsKey("Retry Button"), 10, "the lose screen's RETRY");
        Thread.Sleep(600);
        Shot("5-lose");
        var (rx, ry) = lose.Centre("Retry Button");
        XTool.Click(window, rx, ry);
        var again = Until(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Start Button"), 20, "level 4 again after RETRY");
        Assert.Equal(4, again.Level);
        Shot("6-retry");

        var events = File.ReadAllText(Path.Combine(data, "analytics-game.jsonl"));
        Assert.Contains("\"status\":\"Start\"", events);
        Assert.Contains("\"status\":\"Fail\",\"progression\":\"4\"", events);
        // The analytics services' keys from the shipped settings never reach the data folder, the log included.
        var keys = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(Path.Combine(ContentDir(), "Quorvalle", "AnalyticsSettings.json")), "Key\"\\s*:\\s*\"([^\"]{8,})\"")
            .Select(m => m.Groups[1].Value).ToList();
        Assert.NotEmpty(keys);
        // Stopped first: a running app holds its lock and the status file's temporary copies open.
        app.Dispose();
        foreach (var file in Directory.GetFiles(data, "*", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file);
            foreach (var key in keys) Assert.False(text.Contains(key, StringComparison.Ordinal), $"{Path.GetFileName(file)} holds an analytics key");
        }
    }

    /// <summary>
    /// Level 8, a run-out, played with the held and dragged mouse (steering by the level file, as the journey does):
    /// no stage label on the gate or over the crowd, then the win card with the multiplier reached.
    /// Shots under "runout-shots".
    /// </summary>
    [DisplayFact("xdotool", "import")]
    public void DisplayARunOutWithTheMouseShowsItsLabelsAheadOfTheCrowdAndTheMultiplierOnTheCard()
    {
        var (shots, data, statusPath) = Prepare("runout-shots", level: 8);
        using var app = new WindowedApp(data, statusPath, "--window", "540x960");
        string window = WaitFor(Search, 60, "the window 'Ostrevane' to open", app);
        void Shot(string name) => Assert.True(XTool.Shot(window, Path.Combine(shots, name + ".png")), $"screenshot {name} failed");
        AppStatus Until(Func<AppStatus, bool> condition, double seconds, string what) =>
            WaitFor(() => { var s = AppStatus.Read(statusPath); return s != null && condition(s) ? s : null; }, seconds,
                what + " (last status: " + (File.Exists(statusPath) ? File.ReadAllText(statusPath) : "none") + ")", app);
        var plan = LanePlan.ForShippedLevel(8);

        // Steering by the status file lags on a loaded machine: a run that meets a block is retried, as a player would.
        bool gate = false, stages = false, won = false;
        for (int attempt = 0; attempt < 3 && !won; attempt++)
        {
            var pre = Until(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Start Button"), 60, "the pre-game screen");
            var (sx, sy) = pre.Centre("Start Button");
            XTool.Click(window, sx, sy);
            Until(s => s.State == "Running", 20, "the run to start");
            int fx = 270, fy = 640, lastFrame = -1;
            XTool.Run("xdotool", $"mousemove --window {window} {fx} {fy}");
            XTool.Run("xdotool", "mousedown 1");
            bool failed = false;
            try
            {
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed.TotalSeconds < 120)
                {
                    var s = AppStatus.Read(statusPath);
                    Assert.False(app.HasExited, "the app quit during the run: " + app.Tail());
                    if (s == null || s.Frame == lastFrame) { Thread.Sleep(5); continue; }
                    lastFrame = s.Frame;
                    if (s.State == "Fail") { failed = true; break; }
                    if (s.State == "Complete") { won = true; break; }
                    if (!gate && s.RunnerZ > plan.FinishZ - 6f) { Shot("1-before-the-gate"); gate = true; }
                    if (!stages && s.RunnerZ > plan.FinishZ + 9f) { Shot("2-on-the-stages"); stages = true; }
                    if (s.RunnerX is float x && s.RunnerZ is float z && z < plan.FinishZ)
                    {
                        float dx = Math.Clamp((plan.TargetAt(x, z + 1.5f) - x) * 40f, -25f, 25f);
                        int nx = Math.Clamp(fx + (int)MathF.Round(dx), 20, 520);
                        if (nx != fx) { fx = nx; XTool.Run("xdotool", $"mousemove --window {window} {fx} {fy}"); }
                    }
                }
            }
            finally { XTool.Run("xdotool", "mouseup 1"); }
            if (!failed) continue;
            var lose = Until(s => s.Buttons.ContainsKey("Retry Button"), 15, "RETRY after a block");
            var (rx, ry) = lose.Centre("Retry Button");
            XTool.Click(window, rx, ry);
        }
        Assert.True(won, "three runs of level 8 all failed");
        Assert.True(gate && stages, "the crowd never ran onto the stages");
        var win = Until(s => s.Buttons.ContainsKey("Win Button"), 30, "the win card's NEXT");
        Thread.Sleep(800);
        Shot("3-win-card");
        Assert.True(XTool.ColourShare(Path.Combine(shots, "3-win-card.png"), "#FFC23A") > 0.01, "no gold multiplier pill on the win card");
    }

    /// <summary>Level 6 from its start line with the mouse held: the powerup glows and says BOOST well before the full-width wall. Shot under "boost-shots".</summary>
    [DisplayFact("xdotool", "import")]
    public void DisplayThePowerupOfLevelSixIsSeenAsOneBeforeTheWall()
    {
        var (shots, data, statusPath) = Prepare("boost-shots", level: 6);
        using var app = new WindowedApp(data, statusPath, "--window", "540x960");
        string window = WaitFor(Search, 60, "the window 'Ostrevane' to open", app);
        AppStatus Until(Func<AppStatus, bool> condition, double seconds, string what) =>
            WaitFor(() => { var s = AppStatus.Read(statusPath); return s != null && condition(s) ? s : null; }, seconds,
                what + " (last status: " + (File.Exists(statusPath) ? File.ReadAllText(statusPath) : "none") + ")", app);
        Until(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Start Button"), 60, "the pre-game screen");
        XTool.Run("xdotool", $"mousemove --window {window} 270 640");
        XTool.Run("xdotool", "mousedown 1");
        try { Until(s => s.State == "Running" && s.RunnerZ > 16f, 30, "the crowd 14 units before the powerup"); }
        finally { XTool.Run("xdotool", "mouseup 1"); }
        Thread.Sleep(300);
        var shot = Path.Combine(shots, "1-boost-ahead.png");
        Assert.True(XTool.Shot(window, shot), "screenshot failed");
        // The ring's pale gold (#FFED73 lit) is on screen.
        Assert.True(XTool.ColourShare(shot, "#FFEE73") > 0.0005, "the powerup's glowing ring is not on screen");
    }

    private static (string shots, string data, string status) Prepare(string folder, int level)
    {
        var shots = Path.Combine(AppContext.BaseDirectory, folder);
        Directory.CreateDirectory(shots);
        foreach (var old in Directory.GetFiles(shots, "*.png")) File.Delete(old);
        var data = Directory.CreateTempSubdirectory(folder).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"int\": {\"LEVELKEY\": \"" + level + "\"}, \"float\": {}, \"string\": {}}");
        return (shots, data, Path.Combine(data, "status.json"));
    }

    private static string ContentDir()
    {
        var dll = AppDll();
        return Path.Combine(Path.GetDirectoryName(dll)!, "content");
    }
}
