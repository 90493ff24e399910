using System.Diagnostics;
using App.Tests.Content;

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
    public void Journey_MouseWinsLevelOne_ReachesLevelTwo()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "journey-shots");
        Directory.CreateDirectory(shots);
        foreach (var old in Directory.GetFiles(shots, "*.png")) File.Delete(old);
        using var data = new TempDirectory();
        // Fixed steps: the finger steers by the status file, and a frame of a busy machine's is as long in game time as anyone's.
        using var app = AppWindow.Open(data.Path, extraArgs: ["--fixed-step"]);
        var plan = LanePlan.ForShippedLevel(1);
        string Shot(string name) => app.Shot(Path.Combine(shots, name + ".png"));

        app.Until(_ => true, 60, "the first status");
        Shot("1-splash");
        var pre = app.UntilSettled(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Start Button"), 60, "the pre-game screen");
        Assert.Equal(1, pre.Level);
        Assert.True(XTool.ColourShare(Shot("2-pregame"), Accent) > 0.005, "the PLAY button's colour is missing from the pre-game screen");
        app.Click(pre, "Start Button");
        app.Until(s => s.State == "Running", 20, "the run to start");

        // Hold the finger low on the screen and drag it sideways toward the lane the plan picks.
        int fx = 270, fy = 700;
        app.MoveTo(fx, fy);
        app.Press();
        bool shotPlay = false;
        var end = Stopwatch.StartNew();
        AppStatus? prince = null;
        int lastFrame = -1;
        try
        {
            while (end.Elapsed.TotalSeconds < 120 * AppWindow.Patience)
            {
                var s = app.Status();
                Assert.False(app.HasExited, "the app quit during the run: " + app.Tail());
                // Steering waits for each new status, not for a stretch of time.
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
                    if (nx != fx) { fx = nx; app.MoveTo(fx, fy); }
                }
                else if (s.State != "Running" && s.RunnerZ > plan.FinishZ - 5f) AppWindow.LetGo();
            }
        }
        finally { AppWindow.LetGo(); }
        Assert.True(prince != null, "the prince never asked (status: " + File.ReadAllText(app.StatusPath) + ")");
        // The answers grow in before they take a press.
        prince = app.Until(s => s.Buttons.TryGetValue("Good", out var g) && g.w >= 185, 10, "the GOOD button at full size");
        var princeShot = Shot("4-prince");
        Assert.True(XTool.ColourShare(princeShot, Go) > 0.003, "the GOOD button's colour is missing from the prince panel");
        app.Click(prince, "Good");

        // The stars fill and the coins fly before the card has settled.
        var win = app.UntilSettled(s => s.State == "Complete" && s.Buttons.ContainsKey("Win Button"), 40, "the win screen");
        var winShot = Shot("5-win");
        Assert.True(XTool.ColourShare(winShot, Go) > 0.003, "the NEXT button's colour is missing from the win screen");
        Assert.True(XTool.ColourShare(winShot, Gold) > 0.002, "no gold (stars, coins) on the win screen");
        app.Click(win, "Win Button");

        var next = app.Until(s => s.Level == 2 && s.State == "WaitingToStart" && s.Scene == "2" && s.Buttons.ContainsKey("Start Button"), 40, "level 2");
        Assert.True(next.Currency > 0, "the win paid nothing into the wallet");
        Shot("6-level2");
        Assert.Contains("\"LEVELKEY\": \"2\"", File.ReadAllText(Path.Combine(data.Path, "preferences.json")));
    }
}
