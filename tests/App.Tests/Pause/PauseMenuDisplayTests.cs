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
    /// <summary>
    /// xdotool finds the window by this title, so the same constant goes to WindowHost and into the
    /// search.
    /// </summary>
    private const string Title = "Pause Menu Display";

    [DisplayFact]
    public void PauseMenu_EscInTheWindow_ShowsTheMenuOverTheLevel()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "pause-shots");
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "pause-menu.png");
        File.Delete(shot);
        using var data = new TempDirectory();
        using var app = AppHarness.ForWindow(data.Path, seed: 2);
        var (session, overlays) = (app.Session, app.Overlays);
        int frame = 0, pausedAt = 0;
        bool sent = false;
        var clock = Stopwatch.StartNew();
        var host = new WindowHost(session.Runtime, 540, 960, Title)
        {
            ExitOnEscape = false,
            CreateDrawer = device => new GameFrameDrawer(device),
            BeforeStep = rt =>
            {
                // The key goes once the level waits for its first touch with its screens settled.
                frame++;
                if (!sent && (sent = Ready(rt))) XDoTool($"search --name \"{Title}\" windowfocus --sync %1 key Escape");
                if (pausedAt == 0 && overlays.Pause.IsPaused) pausedAt = frame;
            },
            // Fifty frames after the pause took hold and the menu has settled in, the window must still be open
            // (Raylib's default would have closed it on Esc); a minute without a pause is a failure.
            Finished = rt => (pausedAt > 0 && frame >= pausedAt + 50 && Motion.Of(rt).Settled) || clock.Elapsed > TimeSpan.FromMinutes(1),
        };
        using var log = Log.Capture();
        int code = host.Run(0, shot);
        Assert.Equal(0, code);
        Assert.True(pausedAt > 0, $"not paused after {frame} frames; log: {string.Join(" | ", log.Messages)}");
        Assert.True(frame >= pausedAt + 50, $"the window closed {frame - pausedAt} frames after Esc");
        Assert.True(overlays.Pause.IsPaused, $"not paused; log: {string.Join(" | ", log.Messages)}");
        Assert.Equal(0f, session.Runtime.Time.TimeScale);
        Assert.True(File.Exists(shot));
        Assert.True(Colours(shot) > 200, "the shot looks empty");
    }

    [DisplayFact]
    public void DebugPanel_F1InTheWindow_ShowsThePanelOverTheLevel()
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "pause-shots", "debug-panel.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        using var data = new TempDirectory();
        using var app = AppHarness.ForWindow(data.Path, seed: 2, withSounds: false);
        var (session, overlays) = (app.Session, app.Overlays);
        int frame = 0, openedAt = 0;
        bool sent = false;
        var clock = Stopwatch.StartNew();
        var host = new WindowHost(session.Runtime, 540, 960, Title)
        {
            CreateDrawer = device => new GameFrameDrawer(device),
            BeforeStep = rt =>
            {
                // The key goes once the level waits for its first touch with its screens settled.
                frame++;
                if (!sent && (sent = Ready(rt))) XDoTool($"search --name \"{Title}\" windowfocus --sync %1 key F1");
                if (openedAt == 0 && overlays.Debug.IsOpen) openedAt = frame;
            },
            // The shot waits for the panel to be open and settled, not for a number of frames; a minute without it is a failure.
            Finished = rt => (openedAt > 0 && frame >= openedAt + 2 && Motion.Of(rt).Settled) || clock.Elapsed > TimeSpan.FromMinutes(1),
        };
        Assert.Equal(0, host.Run(0, shot));
        Assert.True(overlays.Debug.IsOpen, $"the debug panel did not open in {frame} frames");
        Assert.True(Colours(shot) > 200, "the shot looks empty");
    }

    private static bool Ready(Engine.Core.Runtime runtime) =>
        runtime.Scenes.FindFirst<LevelManager>()?.GameState == GameState.WaitingToStart && Motion.Of(runtime).Settled;

    /// <summary>
    /// ImageMagick's %k prints the number of different colours in the picture, so a blank shot
    /// gives 1 and fails the callers' limit of 200. Text that is not a number counts as
    /// int.MaxValue, which is above that limit.
    /// </summary>
    private static int Colours(string png)
    {
        using var p = Process.Start(new ProcessStartInfo("convert", $"\"{png}\" -format %k info:") { RedirectStandardOutput = true });
        var text = p!.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return int.TryParse(text.Trim(), out int n) ? n : int.MaxValue;
    }

    /// <summary>
    /// Blocks the caller, and so the window's loop, until xdotool ends or three seconds have
    /// passed. Its exit code is not looked at; a key that did not arrive shows up in the callers'
    /// asserts.
    /// </summary>
    private static void XDoTool(string args)
    {
        using var p = Process.Start(new ProcessStartInfo("xdotool", args) { RedirectStandardError = true, RedirectStandardOutput = true });
        p?.WaitForExit(3000);
    }
}
