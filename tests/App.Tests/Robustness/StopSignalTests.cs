/*
 * Runs the game as a child process, waits until its output proves that play has begun, sends it a
 * signal with the kill tool and checks what it leaves behind. The wait has to come before the
 * signal, or the run would end with nothing to check. The exit code, the printed lines and
 * preferences.json in a temporary data folder are then read from outside.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace App.Tests.Robustness;

/// <summary>SIGTERM, SIGHUP and Ctrl+C (SIGINT) end a run like closing the window: the frame finishes, every line is whole, everything is saved, exit 0.</summary>
public partial class StopSignalTests
{
    private static void Send(AppProcess app, string signal) => Process.Start("kill", $"-{signal} {app.Id}")!.WaitForExit();

    /// <summary>
    /// Polls the output so far every 20 ms until the predicate holds. An app that exits early ends
    /// the wait with false, so a crash at start does not cost the full limit.
    /// </summary>
    private static bool WaitFor(AppProcess app, Func<string, string, bool> seen, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit && !app.HasExited)
        {
            var (output, error) = app.SoFar();
            if (seen(output, error)) return true;
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>
    /// A line cut off by the signal lacks its tail: "level 7 Complete" alone does not match, since
    /// the line has to end in "currency" and a number.
    /// </summary>
    [GeneratedRegex(@"^level \d+ (Complete|Fail)\b.* currency \d+$")]
    private static partial Regex WholeLevelLine();

    [LinuxTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void StopSignal_Headless_SavesAndExitsCleanly(string signal)
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        using var app = AppProcess.Start(["--headless", "--autoplay", "--levels", "200", "--seed", "3", "--data-dir", dir]);
        // With 200 levels asked for, the first level's line leaves plenty of run for the signal to
        // interrupt.
        Assert.True(WaitFor(app, (output, _) => output.Contains("level 1 ", StringComparison.Ordinal), TimeSpan.FromMinutes(2)), "no level line before the signal");

        Send(app, signal);

        var run = app.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.Equal(0, run.Code);
        var levelLines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(levelLines);
        Assert.All(levelLines, l => Assert.Matches(WholeLevelLine(), l));
        Assert.DoesNotContain("Unhandled", run.Error);
        Assert.Contains("\"CURRENCYKEY\"", File.ReadAllText(Path.Combine(dir, "preferences.json")));
    }

    [DisplayTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void StopSignal_InTheWindow_SavesAndExitsCleanly(string signal)
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        using var app = AppProcess.Start(["--window", "360x640", "--data-dir", dir]);
        Assert.True(WaitFor(app, (_, error) => error.Contains("Level Loaded", StringComparison.Ordinal), TimeSpan.FromMinutes(2)), "the window game never loaded a level: " + app.Tail());

        Send(app, signal);

        var run = app.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.Equal(0, run.Code);
        // The window's size is written on a clean exit only.
        Assert.Contains("\"WINDOWWIDTHKEY\": \"360\"", File.ReadAllText(Path.Combine(dir, "preferences.json")));
    }
}
