/*
 * Plays one purchase through two app processes that share a temporary data folder. A headless run
 * goes first and must end before the window opens, because the windowed app starts from the
 * preferences that run left behind. From then on the test works in a loop: Until polls the status
 * file for a snapshot that meets a condition, and the next click takes its button position from
 * such a snapshot. The purchase is checked both in the status and in the preferences on disk.
 */
using System.Diagnostics;
using App.Tests.Content;
using static App.Tests.EndToEnd.WindowedApp;

namespace App.Tests.EndToEnd;

/// <summary>
/// The wardrobe as a player meets it, in the app's own window driven with real mouse events through
/// xdotool: three levels played by the bot fill the wallet, then the pre-game screen's WARDROBE button
/// opens the wardrobe, the first look is bought, the screen is closed and the level is played wearing it.
/// Every step's screenshot is kept under "wardrobe-shots".
/// </summary>
[Collection(WindowCollection.Name)]
public class WardrobeWindowDisplayTests
{
    [DisplayFact("xdotool", "import")]
    public void DisplayAPlayerBuysTheFirstLookWithTheMouseAndSeesItOnTheTrack()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "wardrobe-shots");
        Directory.CreateDirectory(shots);
        // The folder sits beside the test build and outlives a run, so old shots go first;
        // otherwise a run that stops early would leave a mix of two runs.
        foreach (var old in Directory.GetFiles(shots, "*.png")) File.Delete(old);
        var data = Directory.CreateTempSubdirectory("wardrobe-window").FullName;
        var prefsPath = Path.Combine(data, "preferences.json");

        // A new player's first levels, played by the bot, fill the wallet.
        var (code, output) = Run(AppDll(), "--headless", "--autoplay", "--levels", "3", "--seed", "5", "--data-dir", data);
        Assert.True(code == 0, "the bot's levels failed: " + output);
        // With the key absent here, finding it after the purchase shows that the windowed app
        // wrote it.
        Assert.DoesNotContain("WARDROBEOWNEDKEY", File.ReadAllText(prefsPath));

        var statusPath = Path.Combine(data, "status.json");
        using var app = new WindowedApp(data, statusPath, "--window", "540x960");
        string window = WaitFor(Search, 60, "the window 'Ostrevane' to open", app);
        void Shot(string name) => Assert.True(XTool.Shot(window, Path.Combine(shots, name + ".png")), $"screenshot {name} failed");
        // A missing status and an unmet condition both give null, which keeps WaitFor polling; the
        // snapshot returned is the one that met the condition.
        AppStatus Until(Func<AppStatus, bool> condition, double seconds, string what) =>
            WaitFor(() => { var s = AppStatus.Read(statusPath); return s != null && condition(s) ? s : null; }, seconds,
                what + " (last status: " + (File.Exists(statusPath) ? File.ReadAllText(statusPath) : "none") + ")", app);
        void Click(AppStatus s, string button) { var (x, y) = s.Centre(button); XTool.Click(window, x, y); }

        var pre = Until(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Wardrobe Button"), 60, "the pre-game screen with its wardrobe button");
        int wallet = pre.Currency;
        Assert.True(wallet >= 110, $"three levels paid only {wallet} coins, less than the first look");
        Thread.Sleep(500);
        Shot("1-pregame");
        Click(pre, "Wardrobe Button");

        var open = Until(s => s.Buttons.ContainsKey("Close Button") && s.Buttons.ContainsKey("Cell cap-red"), 20, "the wardrobe");
        Assert.False(open.Buttons.ContainsKey("Start Button"), "the pre-game screen's PLAY stays pressable under the wardrobe");
        Thread.Sleep(800);
        Shot("2-wardrobe");
        Click(open, "Cell cap-red");
        Thread.Sleep(600);
        var selected = Until(s => s.Buttons.ContainsKey("Action Button"), 10, "the buy button");
        Click(selected, "Action Button");
        // Exact equality checks the price as well as the purchase: a wallet of 150 must show 40,
        // and any other amount times out.
        var bought = Until(s => s.Currency == wallet - 110, 10, "the price to leave the wallet");
        Thread.Sleep(300);
        Shot("3-bought");
        Thread.Sleep(1200);
        Shot("4-wallet-counted");
        var stored = File.ReadAllText(prefsPath);
        Assert.Contains("\"WARDROBEOWNEDKEY\": \"cap-red\"", stored);
        Assert.Contains($"\"CURRENCYKEY\": \"{wallet - 110}\"", stored);

        Click(bought, "Close Button");
        var back = Until(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Start Button") && !s.Buttons.ContainsKey("Close Button"), 30, "the pre-game screen again");
        Thread.Sleep(800);
        Shot("5-pregame-wearing");
        Click(back, "Start Button");
        Until(s => s.State == "Running", 20, "the run to start");
        // The press is held rather than sent through XTool.Click, which lets go after 400 ms. The
        // finally block releases it even when a wait fails, since the pressed button belongs to
        // the display and not to the app.
        XTool.Run("xdotool", $"mousemove --window {window} 270 700");
        XTool.Run("xdotool", "mousedown 1");
        try
        {
            Until(s => s.RunnerZ > 12f, 30, "the crowd to run");
            Shot("6-track");
        }
        finally { XTool.Run("xdotool", "mouseup 1"); }
        Assert.Equal(wallet - 110, AppStatus.Read(statusPath)!.Currency);
    }

    private static (int code, string output) Run(string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read to its end;
        // read one after the other, a full pipe could block the child and hang both processes.
        var err = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(180_000), "the headless run did not end within three minutes");
        return (p.ExitCode, text + err.Result);
    }
}
