using System.Diagnostics;
using App.Tests.Content;
using Engine.Audio;
using Engine.Diagnostics;
using Ostrevane.App;
using Ostrevane.Boot;
using Tovik;

namespace App.Tests.Pause;

/// <summary>
/// The pause menu in a real window over the first level: Esc sent by xdotool must pause (not close the window,
/// Raylib's default) and the menu must be drawn. Keeps the screenshot under "pause-shots".
/// </summary>
[Collection(WindowCollection.Name)]
public class PauseMenuDisplayTests
{
    private const string Title = "Pause Menu Display";

    [DisplayFact]
    public void DisplayEscShowsThePauseMenuOverTheLevel()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "pause-shots");
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "pause-menu.png");
        File.Delete(shot);
        var session = GameComposition.Create(new GameStartOptions
        {
            DataDirectory = Directory.CreateTempSubdirectory("pause-display").FullName,
            Seed = 2,
            Haptics = true,
            BootScene = GameComposition.QuickBootScene,
        });
        using var sounds = new SoundBank();
        var overlays = GameOverlays.Install(session, new OverlayOptions { Sounds = sounds });
        int frame = 0;
        var host = new WindowHost(session.Runtime, 540, 960, Title)
        {
            ExitOnEscape = false,
            CreateDrawer = device => new GameFrameDrawer(device),
            BeforeStep = _ =>
            {
                if (++frame == 40) XDoTool($"search --name \"{Title}\" windowfocus --sync %1 key Escape");
            },
        };
        using var log = Log.Capture();
        int code = host.Run(frames: 90, screenshot: shot);
        Assert.Equal(0, code);
        Assert.Equal(90, frame);
        Assert.True(overlays.Pause.IsPaused, $"not paused; log: {string.Join(" | ", log.Messages)}");
        Assert.Equal(0f, session.Runtime.Time.TimeScale);
        Assert.True(File.Exists(shot));
        Assert.True(Colours(shot) > 200, "the shot looks empty");
    }

    [DisplayFact]
    public void DisplayF1ShowsTheDebugPanelOverTheLevel()
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "pause-shots", "debug-panel.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        var session = GameComposition.Create(new GameStartOptions
        {
            DataDirectory = Directory.CreateTempSubdirectory("debug-display").FullName,
            Seed = 2,
            Haptics = true,
            BootScene = GameComposition.QuickBootScene,
        });
        var overlays = GameOverlays.Install(session, new OverlayOptions());
        int frame = 0;
        var host = new WindowHost(session.Runtime, 540, 960, Title)
        {
            CreateDrawer = device => new GameFrameDrawer(device),
            BeforeStep = _ =>
            {
                if (++frame == 40) XDoTool($"search --name \"{Title}\" windowfocus --sync %1 key F1");
            },
        };
        Assert.Equal(0, host.Run(frames: 70, screenshot: shot));
        Assert.True(overlays.Debug.IsOpen);
        Assert.True(Colours(shot) > 200, "the shot looks empty");
    }

    private static int Colours(string png)
    {
        using var p = Process.Start(new ProcessStartInfo("convert", $"\"{png}\" -format %k info:") { RedirectStandardOutput = true });
        var text = p!.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return int.TryParse(text.Trim(), out int n) ? n : int.MaxValue;
    }

    private static void XDoTool(string args)
    {
        using var p = Process.Start(new ProcessStartInfo("xdotool", args) { RedirectStandardError = true, RedirectStandardOutput = true });
        p?.WaitForExit(3000);
    }
}
