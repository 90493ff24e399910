using App.Tests.Content;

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
    public void Wardrobe_MouseBuysTheFirstLook_WornOnTheTrack()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "wardrobe-shots");
        Directory.CreateDirectory(shots);
        foreach (var old in Directory.GetFiles(shots, "*.png")) File.Delete(old);
        using var data = new TempDirectory();
        var prefsPath = data.File("preferences.json");

        // A new player's first levels, played by the bot, fill the wallet.
        var bot = AppProcess.Run("--headless", "--autoplay", "--levels", "3", "--seed", "5", "--data-dir", data.Path);
        Assert.True(bot.Code == 0, "the bot's levels failed: " + bot.Output + bot.Error);
        Assert.DoesNotContain("WARDROBEOWNEDKEY", File.ReadAllText(prefsPath));

        using var app = AppWindow.Open(data.Path, extraArgs: ["--window", "540x960", "--fixed-step"]);
        void Shot(string name) => app.Shot(Path.Combine(shots, name + ".png"));

        var pre = app.UntilSettled(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Wardrobe Button"), 60, "the pre-game screen with its wardrobe button");
        int wallet = pre.Currency;
        Assert.True(wallet >= 110, $"three levels paid only {wallet} coins, less than the first look");
        Shot("1-pregame");
        app.Click(pre, "Wardrobe Button");

        var open = app.UntilSettled(s => s.Buttons.ContainsKey("Close Button") && s.Buttons.ContainsKey("Cell cap-red"), 20, "the wardrobe");
        Assert.False(open.Buttons.ContainsKey("Start Button"), "the pre-game screen's PLAY stays pressable under the wardrobe");
        Shot("2-wardrobe");
        app.Click(open, "Cell cap-red");
        var selected = app.UntilSettled(s => s.Buttons.ContainsKey("Action Button"), 10, "the buy button");
        app.Click(selected, "Action Button");
        var bought = app.Until(s => s.Currency == wallet - 110, 10, "the price to leave the wallet");
        Shot("3-bought");
        // The wallet counts down to the new sum before the screen settles.
        bought = app.UntilSettled(s => s.Currency == wallet - 110, 20, "the wallet to finish counting");
        Shot("4-wallet-counted");
        var stored = File.ReadAllText(prefsPath);
        Assert.Contains("\"WARDROBEOWNEDKEY\": \"cap-red\"", stored);
        Assert.Contains($"\"CURRENCYKEY\": \"{wallet - 110}\"", stored);

        app.Click(bought, "Close Button");
        var back = app.UntilSettled(s => s.State == "WaitingToStart" && s.Buttons.ContainsKey("Start Button") && !s.Buttons.ContainsKey("Close Button"), 30, "the pre-game screen again");
        Shot("5-pregame-wearing");
        app.Click(back, "Start Button");
        app.Until(s => s.State == "Running", 20, "the run to start");
        app.MoveTo(270, 700);
        app.Press();
        try
        {
            app.Until(s => s.RunnerZ > 12f, 30, "the crowd to run");
            Shot("6-track");
        }
        finally { AppWindow.LetGo(); }
        Assert.Equal(wallet - 110, app.Status()!.Currency);
    }
}
