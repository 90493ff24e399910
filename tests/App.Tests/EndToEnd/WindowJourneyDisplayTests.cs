using System.Diagnostics;
using App.Tests.Content;
using static App.Tests.EndToEnd.WindowedApp;

namespace App.Tests.EndToEnd;

/// <summary>
/// The app as a player starts it (its own process, a real window on the display), played with real
/// mouse events through xdotool: splash, pre-game, the run with a held and dragged finger, the
/// finish, the prince's question (GOOD), the win screen (NEXT) and on to level 2. The app's status
/// file tells the test where the buttons are. Every step's screenshot is kept under "journey-shots".
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowJourneyDisplayTests
{
    private const string Go = "#3CCB7F", Gold = "#FFC23A", Accent = "#FF7B54";

    [DisplayFact("xdotool", "import")]
    public void DisplayAPlayerWinsLevelOneWithTheMouseAndReachesLevelTwo()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "journey-shots");
        Directory.CreateDirectory(shots);
        foreach (var old in Directory.GetFiles(shots, "*.png")) File.Delete(old);
        var data = Directory.CreateTempSubdirectory("journey").FullName;
        var statusPath = Path.Combine(data, "status.json");
        using var app = new WindowedApp(data, statusPath);
        var plan = LanePlan.ForShippedLevel(1);

        string window = WaitFor(() => Search(), 60, "the window 'Ostrevane' to open", app);
        string Shot(string name)
        {
            var path = Path.Combine(shots, name + ".png");
            Assert.True(XTool.Shot(window, path), $"screenshot {name} failed");
            return path;
        }
        AppStatus Until(Func<AppStatus, bool> condition, double seconds, string what) =>
            WaitFor(() => { var s = AppStatus.Read(statusPath); return s != null && condition(s) ? s : null; }, seconds,
                what + " (last status: " + (File.Exists(statusPath) ? File.ReadAllText(statusPath) : "none") + ")", app);

        Until(_ => true, 60, "the first status");
        Shot("1-splash");
        var pre = Until(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Start Button"), 60, "the pre-game screen");
        Assert.Equal(1, pre.Level);
        Assert.True(XTool.ColourShare(Shot("2-pregame"), Accent) > 0.005, "the PLAY button's colour is missing from the pre-game screen");
        var (sx, sy) = pre.Centre("Start Button");
        XTool.Click(window, sx, sy);
        Until(s => s.State == "Running", 20, "the run to start");

        // Hold the finger low on the screen and drag it sideways toward the lane the plan picks.
        int fx = 270, fy = 700;
        XTool.Run("xdotool", $"mousemove --window {window} {fx} {fy}");
        XTool.Run("xdotool", "mousedown 1");
        bool shotPlay = false;
        var end = Stopwatch.StartNew();
        AppStatus? prince = null;
        int lastFrame = -1;
        try
        {
            while (end.Elapsed.TotalSeconds < 120)
            {
                var s = AppStatus.Read(statusPath);
                Assert.False(app.HasExited, "the app quit during the run: " + app.Tail());
                if (s == null || s.Frame == lastFrame) { Thread.Sleep(5); continue; }
                lastFrame = s.Frame;
                Assert.NotEqual("Fail", s.State);
                if (s.Buttons.ContainsKey("Good")) { prince = s; break; }
                if (!shotPlay && s.RunnerZ > 20f) { Shot("3-play"); shotPlay = true; }
                if (s.RunnerX is float x && s.RunnerZ is float z && s.State == "Running")
                {
                    // One drag per new status (every other frame): 540 window pixels span the 1080 reference pixels.
                    float dx = Math.Clamp((plan.TargetAt(x, z + 1.5f) - x) * 40f, -25f, 25f);
                    int nx = Math.Clamp(fx + (int)MathF.Round(dx), 20, 520);
                    if (nx != fx) { fx = nx; XTool.Run("xdotool", $"mousemove --window {window} {fx} {fy}"); }
                }
                else if (s.State != "Running" && s.RunnerZ > plan.FinishZ - 5f) XTool.Run("xdotool", "mouseup 1");
            }
        }
        finally { XTool.Run("xdotool", "mouseup 1"); }
        Assert.True(prince != null, "the prince never asked (status: " + File.ReadAllText(statusPath) + ")");
        // The answers grow in before they take a press.
        prince = Until(s => s.Buttons.TryGetValue("Good", out var g) && g.w >= 185, 10, "the GOOD button at full size");
        var princeShot = Shot("4-prince");
        Assert.True(XTool.ColourShare(princeShot, Go) > 0.003, "the GOOD button's colour is missing from the prince panel");
        var (gx, gy) = prince.Centre("Good");
        XTool.Click(window, gx, gy);

        var win = Until(s => s.State == "Complete" && s.Buttons.ContainsKey("Win Button"), 40, "the win screen");
        Thread.Sleep(2500); // stars fill and coins fly
        var winShot = Shot("5-win");
        Assert.True(XTool.ColourShare(winShot, Go) > 0.003, "the NEXT button's colour is missing from the win screen");
        Assert.True(XTool.ColourShare(winShot, Gold) > 0.002, "no gold (stars, coins) on the win screen");
        win = Until(s => s.Buttons.ContainsKey("Win Button"), 10, "the win button");
        var (wx, wy) = win.Centre("Win Button");
        XTool.Click(window, wx, wy);

        var next = Until(s => s.Level == 2 && s.State == "WaitingToStart" && s.Scene == "2" && s.Buttons.ContainsKey("Start Button"), 40, "level 2");
        Assert.True(next.Currency > 0, "the win paid nothing into the wallet");
        Shot("6-level2");
        Assert.Contains("\"LEVELKEY\": \"2\"", File.ReadAllText(Path.Combine(data, "preferences.json")));
    }
}
