using System.Diagnostics;

namespace App.Tests.Robustness;

/// <summary>SIGTERM, SIGHUP and Ctrl+C (SIGINT) end a run like closing the window: the frame finishes, every line is whole, everything is saved, exit 0.</summary>
public class StopSignalTests
{
    private static void Send(Process process, string signal) => Process.Start("kill", $"-{signal} {process.Id}")!.WaitForExit();

    private static bool WaitForLine(Process process, List<string> lines, string start, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit && !process.HasExited)
        {
            lock (lines) if (lines.Any(l => l.StartsWith(start, StringComparison.Ordinal))) return true;
            Thread.Sleep(20);
        }
        return false;
    }

    [LinuxTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void HeadlessSavesAndExitsCleanly(string signal)
    {
        var dir = Directory.CreateTempSubdirectory("ostrevane-signal").FullName;
        using var app = AppRun.Start(["--headless", "--autoplay", "--levels", "200", "--seed", "3", "--data-dir", dir]);
        var lines = new List<string>();
        var raw = new System.Text.StringBuilder();
        var reader = Task.Run(() =>
        {
            var buffer = new char[256];
            int read;
            while ((read = app.StandardOutput.Read(buffer, 0, buffer.Length)) > 0)
            {
                lock (lines)
                {
                    raw.Append(buffer, 0, read);
                    lines.Clear();
                    lines.AddRange(raw.ToString().Split('\n'));
                }
            }
        });
        var error = app.StandardError.ReadToEndAsync();
        Assert.True(WaitForLine(app, lines, "level 1 ", TimeSpan.FromMinutes(2)), "no level line before the signal");

        Send(app, signal);

        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the run did not end after SIG" + signal);
        reader.Wait(TimeSpan.FromSeconds(10));
        Assert.Equal(0, app.ExitCode);
        var output = raw.ToString();
        Assert.True(output.EndsWith('\n'), "the last line was cut: " + output[^Math.Min(80, output.Length)..]);
        Assert.DoesNotContain("Unhandled", error.Result);
        Assert.Contains("\"CURRENCYKEY\"", File.ReadAllText(Path.Combine(dir, "preferences.json")));
    }

    [DisplayTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void TheWindowSavesAndExitsCleanly(string signal)
    {
        var dir = Directory.CreateTempSubdirectory("ostrevane-signal").FullName;
        using var app = AppRun.Start(["--window", "360x640", "--data-dir", dir]);
        var output = app.StandardOutput.ReadToEndAsync();
        var errorLines = new List<string>();
        app.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errorLines) errorLines.Add(e.Data); };
        app.BeginErrorReadLine();
        Assert.True(WaitForLine(app, errorLines, "GameManager: Level Loaded", TimeSpan.FromMinutes(2)) || WaitForAny(app, errorLines, "Level Loaded"), "the window game never loaded a level");

        Send(app, signal);

        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close after SIG" + signal);
        Assert.Equal(0, app.ExitCode);
        // The window's size is written on a clean exit only.
        Assert.Contains("\"WINDOWWIDTHKEY\": \"360\"", File.ReadAllText(Path.Combine(dir, "preferences.json")));
    }

    private static bool WaitForAny(Process process, List<string> lines, string text)
    {
        lock (lines) return lines.Any(l => l.Contains(text, StringComparison.Ordinal));
    }
}
