/*
 * Runs the app in child processes, because a forced crash ends the process it happens in. The
 * first test plays one level to have saved progress, crashes a second run on the same data folder,
 * then starts twice more to see the notice appear once and not again. The order matters, since
 * each run reads what the one before left in that folder. The second test drives the reporter
 * directly to check how many log lines it keeps.
 */
using Engine.Diagnostics;
using Ostrevane.App.Diagnostics;

namespace App.Tests.Diagnostics;

/// <summary>A crash anywhere leaves crash.txt in the data folder, one line naming it, the progress as saved, and a notice at the next start.</summary>
public class CrashReportTests
{
    /// <summary>
    /// The drill names where to crash, before the colon, and the log line that sets it off, after
    /// it. "Seed 3." depends on the --seed 3 passed to the crashing run.
    /// </summary>
    [Theory]
    [InlineData("thread:Level Complete", "where: thread 'crash drill'")]
    [InlineData("main:Seed 3.", "where: main thread")]
    public void Crash_ForcedInAChildProcess_LeavesAReportAndKeepsTheProgress(string drill, string where)
    {
        using var dir = new TempDirectory();
        var played = AppProcess.Run(new[] { "--headless", "--autoplay", "--levels", "1", "--seed", "3", "--data-dir", dir.Path });
        Assert.Equal(0, played.Code);
        var progress = File.ReadAllText(dir.File("preferences.json"));
        Assert.Contains("\"LEVELKEY\": \"1\"", progress);

        // The drill is set in this child's environment only, so the runs before and after it are
        // normal.
        var crashed = AppProcess.Run(new[] { "--headless", "--autoplay", "--levels", "3", "--seed", "3", "--data-dir", dir.Path },
            new Dictionary<string, string?> { [CrashDrill.ENV_VAR] = drill });

        Assert.Equal(CrashReporter.EXIT_CODE, crashed.Code);
        var report = File.ReadAllText(dir.File(CrashReporter.FILE));
        var line = Assert.Single(crashed.ErrorLines, l => l.StartsWith("The game crashed", StringComparison.Ordinal));
        Assert.StartsWith("The game crashed (InvalidOperationException: Crash drill after the log line '", line);
        Assert.EndsWith($"the report is in {dir.File(CrashReporter.FILE)}.", line);
        // The stack trace belongs in the report, so the error output must hold none of its "   at
        // " lines.
        Assert.DoesNotContain("   at ", crashed.Error);
        Assert.Contains(where, report);
        Assert.Contains("seed: 3", report);
        Assert.Matches(@"version: Ostrevane \d+\.\d+\.\d+ \(", report);
        Assert.Matches(@"time: \d{4}-\d\d-\d\d \d\d:\d\d:\d\d", report);
        Assert.Contains("System.InvalidOperationException: Crash drill", report);
        Assert.Contains("info Seed 3.", report);
        // Whatever the crash interrupted, the stored progress is whole and never behind what was saved before.
        var after = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(dir.File("preferences.json")));
        // At least 1 and not exactly 1, because the crashing run may have saved another level
        // before it stopped.
        Assert.True((int)after["int"]!["LEVELKEY"]! >= 1);

        var next = AppProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", dir.Path });
        Assert.Equal(0, next.Code);
        Assert.Contains($"The last run crashed; what happened is in {dir.File(CrashReporter.FILE)}.", next.Error);
        Assert.Contains("The last run crashed", File.ReadAllText(dir.File("log.txt")));
        // The notice is given once: a second normal start must not repeat it.
        var again = AppProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", dir.Path });
        Assert.DoesNotContain("The last run crashed", again.Error);
    }

    [Fact]
    public void Crash_Report_KeepsTheLast50LogLines()
    {
        using var dir = new TempDirectory();
        string report;
        // With listen off, the test hands over the lines itself through KeepLine.
        using (var reporter = new CrashReporter(dir.Path, 7, listen: false))
        {
            for (int i = 1; i <= 60; i++) reporter.KeepLine(new LogLine(LogLevel.Info, $"crash-report line {i}"));
            report = reporter.Describe(new InvalidOperationException("forced"), "main thread");
        }
        var kept = report.Split('\n').Where(l => l.Contains("crash-report line ")).ToArray();
        Assert.Contains("last 50 log lines:", report);
        Assert.Equal(50, kept.Length);
        Assert.EndsWith("crash-report line 11", kept[0].TrimEnd());
        Assert.EndsWith("crash-report line 60", kept[^1].TrimEnd());
        Assert.Contains("seed: 7", report);
    }
}
