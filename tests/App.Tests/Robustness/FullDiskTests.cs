/*
 * Runs the real game as a child process with its data folder on a small mounted disk, then judges
 * it by exit code, output and what the disk holds. Each test mounts a disk and makes the data
 * folder while writing still works, and only then fills the disk or makes it read-only. Error
 * lines that contain the folder's path are counted to tell one report from a flood.
 */
namespace App.Tests.Robustness;

/// <summary>The real app on a full disk and on one with a few kilobytes left: it says so once and plays on.</summary>
public class FullDiskTests
{
    [SmallDiskFact]
    public void OnAFullDiskTheGameSaysOnceThatItRunsWithoutSaving()
    {
        using var disk = SmallDisk.TryMount(64, out _)!;
        var dir = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(dir);
        disk.Fill(0);

        var run = AppProcess.Run(new[] { "--headless", "--autoplay", "--levels", "2", "--seed", "3", "--data-dir", dir });

        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Error}");
        Assert.DoesNotContain("Unhandled exception", run.Error);
        var about = run.ErrorLines.Where(l => l.Contains(dir, StringComparison.Ordinal)).ToList();
        Assert.Single(about);
        Assert.Contains("runs without saving", about[0]);
        // Each played level prints a line that starts with "level ", so two such lines show that
        // both levels ran although nothing could be saved.
        Assert.Equal(2, run.Output.Split('\n').Count(l => l.StartsWith("level ", StringComparison.Ordinal)));
    }

    [SmallDiskFact]
    public void OnAReadOnlyDiskTheSavedProgressIsReadAndNothingIsWritten()
    {
        using var disk = SmallDisk.TryMount(256, out _)!;
        var dir = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(dir);
        var prefs = Path.Combine(dir, "preferences.json");
        File.WriteAllText(prefs, "{\"int\": {\"LEVELKEY\": \"3\", \"CURRENCYKEY\": \"77\"}}");
        // The preferences have to be in place first, since nothing can be written after this.
        disk.MakeReadOnly();

        var run = AppProcess.Run(new[] { "--headless", "--autoplay", "--levels", "1", "--seed", "3", "--data-dir", dir });

        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Error}");
        var about = run.ErrorLines.Where(l => l.Contains(dir, StringComparison.Ordinal)).ToList();
        Assert.Single(about);
        Assert.Contains("runs without saving", about[0]);
        // The saved level is where the run starts: progress was read.
        Assert.StartsWith("level 3 ", run.Output.Split('\n').First(l => l.StartsWith("level ", StringComparison.Ordinal)));
        Assert.Equal("{\"int\": {\"LEVELKEY\": \"3\", \"CURRENCYKEY\": \"77\"}}", File.ReadAllText(prefs));
    }

    [SmallDiskFact]
    public void WithAFewKilobytesLeftTheGameNeverCrashesFloodsOrLosesALevel()
    {
        using var disk = SmallDisk.TryMount(64, out _)!;
        var dir = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(dir);
        disk.Fill(6 * 1024);

        var run = AppProcess.Run(new[] { "--headless", "--autoplay", "--levels", "3", "--seed", "3", "--data-dir", dir });

        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Error}");
        Assert.DoesNotContain("Unhandled exception", run.Error);
        // With 6144 bytes free some saves may fit and others fail, so up to four lines are
        // accepted here instead of exactly one.
        Assert.True(run.ErrorLines.Count(l => l.Contains(dir, StringComparison.Ordinal)) <= 4, "a flood of lines:\n" + run.Error);
        var prefs = Path.Combine(dir, "preferences.json");
        if (File.Exists(prefs))
        {
            // The second word of the last "level " line is its number: "level 3 ..." gives "3",
            // which the stored level must equal.
            var last = run.Output.Split('\n').Last(l => l.StartsWith("level ", StringComparison.Ordinal)).Split(' ')[1];
            Assert.Equal(int.Parse(last), new Engine.Storage.PreferencesStore(prefs).GetInt("LEVELKEY"));
        }
    }
}
