using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace App.Tests.Robustness;

/// <summary>When no window or OpenGL context can be made, the game says why in one line and exits 1 within seconds: never a segmentation fault or an endless wait.</summary>
public class WindowContextTests
{
    private static readonly string[] Window = { "--frames", "5" };

    private static AppProcess.Result RunWithDisplay(string? display, string? wayland = null)
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var clock = Stopwatch.StartNew();
        var run = AppProcess.Run(Window.Append("--data-dir").Append(dir), new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"took {clock.Elapsed.TotalSeconds:0} s");
        return run;
    }

    private static void AssertOneLineAndExitOne(AppProcess.Result run, string reason)
    {
        Assert.True(run.Code == 1, $"exit {run.Code}: {run.Error}");
        var said = run.ErrorLines.Where(l => l.Contains(reason, StringComparison.Ordinal)).ToList();
        Assert.True(said.Count == 1, "expected one line with '" + reason + "', got:\n" + run.Error);
        Assert.Contains("--headless", said[0]);
    }

    [LinuxFact]
    public void Window_WaylandSessionWithoutX_SaysSo()
    {
        var run = RunWithDisplay(null, "wayland-0");
        AssertOneLineAndExitOne(run, "Wayland");
    }

    [LinuxFact]
    public void Window_DisplayThatNeverAnswers_IsGivenUpOn()
    {
        // A listener that accepts and never speaks stands in for a hung X server (display N listens on port 6000 + N).
        TcpListener? listener = null;
        int display = 0;
        for (int n = 150; n < 250 && listener == null; n++)
        {
            try
            {
                listener = new TcpListener(IPAddress.Loopback, 6000 + n);
                listener.Start();
                display = n;
            }
            catch (SocketException)
            {
                listener = null;
            }
        }
        Assert.NotNull(listener);
        var accepted = new List<Socket>();
        var accepting = Task.Run(async () =>
        {
            try { while (true) accepted.Add(await listener!.AcceptSocketAsync()); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        });
        try
        {
            var run = RunWithDisplay($"127.0.0.1:{display}");
            AssertOneLineAndExitOne(run, "did not answer");
        }
        finally
        {
            listener!.Stop();
            foreach (var socket in accepted) socket.Dispose();
        }
    }

    [DisplayFact("Xvfb")]
    public void Window_XServerWithoutOpenGl_SaysSo()
    {
        // The server picks a free display itself and writes its number once it takes connections: no guessed number
        // that another run on this machine may take at the same moment, and no polling for its socket.
        using var server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -extension GLX -screen 0 640x480x24 -nolisten tcp")
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
        var errors = server.StandardError.ReadToEndAsync();
        try
        {
            var ready = server.StandardOutput.ReadLineAsync();
            Assert.True(ready.Wait(AppProcess.Limit), "Xvfb did not start within " + AppProcess.Limit);
            Assert.True(int.TryParse(ready.Result, out int display), $"Xvfb gave no display number ('{ready.Result}'): {(server.HasExited ? errors.Result : "")}");
            var run = RunWithDisplay($":{display}");
            AssertOneLineAndExitOne(run, "GLX");
        }
        finally
        {
            // Asked to stop, so that it removes its lock file and socket (a killed server leaves them behind).
            Process.Start("kill", $"-TERM {server.Id}")!.WaitForExit();
            if (!server.WaitForExit(30_000)) server.Kill();
            server.WaitForExit();
        }
    }
}
