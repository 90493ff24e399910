using App.Tests.Content;
using TestSupport;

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
    public void WinCard_ProcessKilled_NextStartOffersNextLevelWithoutPayingAgain()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "win-kept-shots");
        Directory.CreateDirectory(shots);
        using var data = new TempDirectory();
        int wallet;
        using (var app = AppWindow.Open(data.Path))
        {
            var pre = app.UntilSettled(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Start Button"), 60, "the pre-game screen");
            Assert.Equal(1, pre.Level);
            app.Click(pre, "Start Button");
            app.Until(s => s.State == "Running", 20, "the run to start");
            // Level 1 asks for no steering: the finger is held on the middle of the screen.
            app.MoveTo(270, 700);
            XTool.Run("xdotool", "mousedown 1");
            AppStatus prince;
            try { prince = app.Until(s => s.Buttons.TryGetValue("Good", out var g) && g.w >= 185, 90, "the GOOD button at full size"); }
            finally { XTool.Run("xdotool", "mouseup 1"); }
            app.Click(prince, "Good");
            var card = app.Until(s => s.State == "Complete" && s.Buttons.ContainsKey("Win Button"), 40, "the win card's NEXT");
            app.Shot(Path.Combine(shots, "1-win-card-before-the-kill.png"));
            Assert.Equal(1, card.Level);
            wallet = card.Currency;
            Assert.True(wallet > 0, "the win paid nothing into the wallet");
        } // Disposing kills the process: no NEXT, no clean exit.

        File.Delete(Path.Combine(data.Path, "status.json"));
        using var again = AppWindow.Open(data.Path);
        var next = again.UntilSettled(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Start Button"), 60, "the pre-game screen after the restart");
        again.Shot(Path.Combine(shots, "2-next-start.png"));
        Assert.Equal(2, next.Level);
        Assert.Equal("2", next.Scene);
        Assert.Equal(wallet, next.Currency);
    }
}
