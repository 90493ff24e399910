using System.Diagnostics;
using App.Tests.Content;
using static App.Tests.EndToEnd.WindowedApp;

namespace App.Tests.EndToEnd;

/// <summary>
/// A win survives the process being killed on the win card: level 1 is played in a window with the mouse held,
/// GOOD is clicked, and once the card's NEXT shows the process is killed. The next start offers level 2 and
/// the wallet holds what the win paid, once.
/// </summary>
[Collection(WindowCollection.Name)]
public class WinKeptDisplayTests
{
    [DisplayFact("xdotool", "import")]
    public void DisplayAKillOnTheWinCardKeepsTheWinAndDoesNotPayItAgain()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "win-kept-shots");
        Directory.CreateDirectory(shots);
        var data = Directory.CreateTempSubdirectory("win-kept").FullName;
        var statusPath = Path.Combine(data, "status.json");
        int wallet;
        using (var app = new WindowedApp(data, statusPath))
        {
            string window = WaitFor(() => Search(), 60, "the window 'Ostrevane' to open", app);
            AppStatus Until(Func<AppStatus, bool> condition, double seconds, string what) =>
                WaitFor(() => { var s = AppStatus.Read(statusPath); return s != null && condition(s) ? s : null; }, seconds, what, app);
            var pre = Until(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Start Button"), 60, "the pre-game screen");
            Assert.Equal(1, pre.Level);
            var (sx, sy) = pre.Centre("Start Button");
            XTool.Click(window, sx, sy);
            Until(s => s.State == "Running", 20, "the run to start");
            // Level 1 asks for no steering: the finger is held on the middle of the screen.
            XTool.Run("xdotool", $"mousemove --window {window} 270 700");
            XTool.Run("xdotool", "mousedown 1");
            AppStatus prince;
            try { prince = Until(s => s.Buttons.TryGetValue("Good", out var g) && g.w >= 185, 90, "the GOOD button at full size"); }
            finally { XTool.Run("xdotool", "mouseup 1"); }
            var (gx, gy) = prince.Centre("Good");
            XTool.Click(window, gx, gy);
            var card = Until(s => s.State == "Complete" && s.Buttons.ContainsKey("Win Button"), 40, "the win card's NEXT");
            XTool.Shot(window, Path.Combine(shots, "1-win-card-before-the-kill.png"));
            Assert.Equal(1, card.Level);
            wallet = card.Currency;
            Assert.True(wallet > 0, "the win paid nothing into the wallet");
        } // Disposing kills the process (SIGKILL): no NEXT, no clean exit.

        using (var again = new WindowedApp(data, statusPath))
        {
            File.Delete(statusPath);
            var next = WaitFor(() => { var s = AppStatus.Read(statusPath); return s != null && s.State == "WaitingToStart" && s.Buttons.ContainsKey("Start Button") ? s : null; },
                60, "the pre-game screen after the restart", again);
            string window = WaitFor(() => Search(), 10, "the window", again);
            XTool.Shot(window, Path.Combine(shots, "2-next-start.png"));
            Assert.Equal(2, next.Level);
            Assert.Equal("2", next.Scene);
            Assert.Equal(wallet, next.Currency);
        }
    }
}
