using System.Diagnostics;
using App.Tests.Content;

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
    public void FirstMinute_PressHeldThroughRestartThenABlock_RunsNothingThenShowsTheFallThenTheLoseScreen()
    {
        var shots = Shots("first-minute-shots");
        using var data = DataAtLevel(4);
        using var app = AppWindow.Open(data.Path, extraArgs: ["--window", "540x960", "--fixed-step"]);
        void Shot(string name) => app.Shot(Path.Combine(shots, name + ".png"));

        var pre = app.UntilSettled(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Start Button"), 60, "the pre-game screen");
        Assert.Equal(4, pre.Level);
        Shot("1-pregame");

        // The debug panel: every value in its own half of the row (looked at in the shot).
        XTool.Run("xdotool", $"key --window {app.Window} F1");
        app.UntilSettled(s => s.Buttons.Keys.Any(b => b.StartsWith("Option ", StringComparison.Ordinal)), 10, "the debug panel");
        Shot("0-debug-panel");
        XTool.Run("xdotool", $"key --window {app.Window} F1");
        app.Until(s => s.Buttons.ContainsKey("Start Button") && !s.Buttons.Keys.Any(b => b.StartsWith("Option ", StringComparison.Ordinal)), 10, "the debug panel to close");

        // The first press starts the run; the finger stays down on the track, away from the buttons.
        const int fx = 270, fy = 640;
        app.MoveTo(fx, fy);
        app.Press();
        try
        {
            app.Until(s => s.State == "Running" && s.RunnerZ > 8f, 30, "the run to start and the crowd to move");
            Shot("2-run");

            // Restart with the debug key while the button is still held: the new level waits, nobody moves.
            XTool.Run("xdotool", "key r");
            var reloaded = app.Until(s => s.State == "WaitingToStart" && s.RunnerZ is < 0.01f, 20, "the restarted level");
            // Two seconds of the game's time with the press still held.
            var still = app.Until(s => s.Frame > reloaded.Frame + 10 && s.Time >= reloaded.Time + 2f, 30, "two game seconds after the restart");
            Assert.Equal("WaitingToStart", still.State);
            Assert.True(still.RunnerZ is < 0.01f, $"the crowd ran to z {still.RunnerZ} on a press held through the restart");
            Shot("3-held-through-restart");
        }
        finally { AppWindow.LetGo(); }

        // Pressed again, once the window has read the release (Press waits for it): the run starts, and held straight on it meets the block on the centre line.
        app.Press();
        try
        {
            app.Until(s => s.State == "Running", 20, "the run to start on the new press");
            var fail = app.Until(s => s.State == "Fail", 60, "the heroine to run into the block");
            Assert.False(fail.Buttons.ContainsKey("Retry Button"), "the lose screen came at once, without the fall");
            // Half a second of the fall, in the game's time (the lose screen waits two).
            app.Until(s => s.Time >= fail.Time + 0.5f, 20, "half a second of the fall");
            Shot("4-fall");
            Assert.False(app.Status()!.Buttons.ContainsKey("Retry Button"), "the lose screen came before the fall was seen");
        }
        finally { AppWindow.LetGo(); }

        var lose = app.UntilSettled(s => s.Buttons.ContainsKey("Retry Button"), 20, "the lose screen's RETRY");
        Shot("5-lose");
        app.Click(lose, "Retry Button");
        var again = app.Until(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Start Button"), 20, "level 4 again after RETRY");
        Assert.Equal(4, again.Level);
        Shot("6-retry");

        var events = File.ReadAllText(Path.Combine(data.Path, "analytics-game.jsonl"));
        Assert.Contains("\"status\":\"Start\"", events);
        Assert.Contains("\"status\":\"Fail\",\"progression\":\"4\"", events);
        // The analytics services' keys from the shipped settings never reach the data folder, the log included.
        var keys = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(Path.Combine(AppProcess.ContentDir(), "Quorvalle", "AnalyticsSettings.json")), "Key\"\\s*:\\s*\"([^\"]{8,})\"")
            .Select(m => m.Groups[1].Value).ToList();
        Assert.NotEmpty(keys);
        // Stopped first: a running app holds its lock and the status file's temporary copies open.
        app.Dispose();
        foreach (var file in Directory.GetFiles(data.Path, "*", SearchOption.AllDirectories))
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
    public void RunOut_MouseSteersOntoTheStages_LabelsAheadOfTheCrowdAndTheMultiplierOnTheCard()
    {
        var shots = Shots("runout-shots");
        using var data = DataAtLevel(8);
        using var app = AppWindow.Open(data.Path, extraArgs: ["--window", "540x960", "--fixed-step"]);
        void Shot(string name) => app.Shot(Path.Combine(shots, name + ".png"));
        var plan = LanePlan.ForShippedLevel(8);

        // Steering by the status file lags on a loaded machine: a run that meets a block is retried, as a player would.
        bool gate = false, stages = false, won = false;
        for (int attempt = 0; attempt < 3 && !won; attempt++)
        {
            var pre = app.Until(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Start Button"), 60, "the pre-game screen");
            app.Click(pre, "Start Button");
            app.Until(s => s.State == "Running", 20, "the run to start");
            int fx = 270, fy = 640, lastFrame = -1;
            app.MoveTo(fx, fy);
            app.Press();
            bool failed = false;
            try
            {
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed.TotalSeconds < 120 * AppWindow.Patience)
                {
                    var s = app.Status();
                    Assert.False(app.HasExited, "the app quit during the run: " + app.Tail());
                    // Steering waits for each new status, not for a stretch of time.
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
                        if (nx != fx) { fx = nx; app.MoveTo(fx, fy); }
                    }
                }
            }
            finally { AppWindow.LetGo(); }
            if (!failed) continue;
            var lose = app.Until(s => s.Buttons.ContainsKey("Retry Button"), 15, "RETRY after a block");
            app.Click(lose, "Retry Button");
        }
        Assert.True(won, "three runs of level 8 all failed");
        Assert.True(gate && stages, "the crowd never ran onto the stages");
        app.UntilSettled(s => s.Buttons.ContainsKey("Win Button"), 30, "the win card's NEXT");
        Shot("3-win-card");
        Assert.True(XTool.ColourShare(Path.Combine(shots, "3-win-card.png"), "#FFC23A") > 0.01, "no gold multiplier pill on the win card");
    }

    /// <summary>Level 6 from its start line with the mouse held: the powerup glows and says BOOST well before the full-width wall. Shot under "boost-shots".</summary>
    [DisplayFact("xdotool", "import")]
    public void Powerup_LevelSixFromTheStart_SeenGlowingBeforeTheWall()
    {
        var shots = Shots("boost-shots");
        using var data = DataAtLevel(6);
        using var app = AppWindow.Open(data.Path, extraArgs: ["--window", "540x960", "--fixed-step"]);
        app.Until(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Start Button"), 60, "the pre-game screen");
        app.MoveTo(270, 640);
        app.Press();
        AppStatus ahead;
        try { ahead = app.Until(s => s.State == "Running" && s.RunnerZ > 16f, 30, "the crowd 14 units before the powerup"); }
        finally { AppWindow.LetGo(); }
        // A frame drawn after the release, so the shot is of the crowd that has let go.
        app.Until(s => s.Frame > ahead.Frame + 2, 20, "a frame after the release");
        var shot = app.Shot(Path.Combine(shots, "1-boost-ahead.png"));
        // The ring's pale gold (#FFED73 lit) is on screen.
        Assert.True(XTool.ColourShare(shot, "#FFEE73") > 0.0005, "the powerup's glowing ring is not on screen");
    }

    private static string Shots(string folder)
    {
        var shots = Path.Combine(AppContext.BaseDirectory, folder);
        Directory.CreateDirectory(shots);
        foreach (var old in Directory.GetFiles(shots, "*.png")) File.Delete(old);
        return shots;
    }

    /// <summary>A data folder whose stored level is <paramref name="level"/>.</summary>
    private static TempDirectory DataAtLevel(int level)
    {
        var data = new TempDirectory();
        File.WriteAllText(data.File("preferences.json"), "{\"int\": {\"LEVELKEY\": \"" + level + "\"}, \"float\": {}, \"string\": {}}");
        return data;
    }
}
