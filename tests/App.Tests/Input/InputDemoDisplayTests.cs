using System.Diagnostics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Ostrevane.App;
using Ostrevane.Demo;
using Raylib_cs;

namespace App.Tests.Input;

/// <summary>
/// Runs the input demo in a real window: holding Space and Right (sent by xdotool to the window) must steer
/// the mover through the window host's keyboard finger. Keeps the screenshot under "input-shots".
/// </summary>
public class InputDemoDisplayTests
{
    private const string Title = "Input Demo Display";

    [DisplayFact]
    public void InputDemo_SpaceAndRightHeldInTheWindow_SteerTheMoverRight()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "input-shots");
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "input-demo.png");
        File.Delete(shot);
        var runtime = new Runtime();
        runtime.Scenes.AddToBuild(InputDemoScene.Definition);
        runtime.Scenes.LoadScene(InputDemoScene.NAME);
        var mover = runtime.Scenes.ActiveScene!.Find("Swerve Mover")!.Transform;

        int frame = 0, sends = 0;
        Process? sending = null;
        var clock = Stopwatch.StartNew();
        var host = new WindowHost(runtime, 540, 960, Title)
        {
            BeforeStep = _ =>
            {
                frame++;
                // Other tests open windows on the same screen, and a new window takes the focus; a window that loses it
                // lets go of its keys. So the keys are sent again, to this window, until it reads both held, one
                // xdotool at a time so a slow one never blocks the frame.
                if (frame < 10 || KeysHeld() || sending is { HasExited: false }) return;
                sending?.Dispose();
                sending = XDoTool("keyup space Right keydown space Right");
                sends++;
            },
            // The window runs until the mover has slid (the shot is taken mid-slide), however slowly a busy machine draws;
            // three minutes without it is a failure, not a wait.
            Finished = _ => mover.Position.X > 0.3f || clock.Elapsed > TimeSpan.FromMinutes(3),
        };
        using var log = Log.Capture();
        int code;
        // The keys are let go once the window has closed.
        try { code = host.Run(0, shot); }
        finally
        {
            sending?.WaitForExit(10_000);
            sending?.Dispose();
            XDoTool("keyup Right space", search: false)?.WaitForExit(10_000);
        }
        Assert.Equal(0, code);
        Assert.True(File.Exists(shot));
        Assert.True(mover.Position.X > 0.3f, $"mover at {mover.Position} after {frame} frames and {sends} sends of the keys; log: {string.Join(" | ", log.Messages)}");
    }

    private static bool KeysHeld() => Raylib.IsKeyDown(KeyboardKey.Space) && Raylib.IsKeyDown(KeyboardKey.Right);

    private static Process? XDoTool(string keys, bool search = true)
    {
        var args = search ? $"search --name \"{Title}\" windowfocus --sync %1 {keys}" : keys;
        return Process.Start(new ProcessStartInfo("xdotool", args) { RedirectStandardError = true, RedirectStandardOutput = true });
    }
}
