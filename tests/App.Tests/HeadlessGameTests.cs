using System.Text.RegularExpressions;
using Ostrevane.App;

namespace App.Tests;

public class HeadlessGameTests
{
    /// <summary>Runs the app in a process of its own and returns its level lines.</summary>
    private static (int code, string[] lines) Run(params string[] args)
    {
        var (code, output, _) = AppProcess.Run(args);
        return (code, AppProcess.Lines(output, "level "));
    }

    [Fact]
    public void AutoplayPlaysTheLevelsInARowAndTheNextRunGoesOnFromTheSavedProgress()
    {
        var dir = Directory.CreateTempSubdirectory("headless").FullName;
        var (code, lines) = Run("--headless", "--autoplay", "--levels", "3", "--seed", "4", "--data-dir", dir);
        Assert.Equal(0, code);
        Assert.Equal(3, lines.Length);
        var line = new Regex(@"^level (\d+) (Complete|Fail) members \d+/\d+ score \d+ currency (\d+)\r?$");
        Assert.All(lines, l => Assert.Matches(line, l));
        Assert.StartsWith("level 1 ", lines[0]);

        int completes = lines.Count(l => l.Contains(" Complete "));
        var last = line.Match(lines[^1]);
        var (again, more) = Run("--headless", "--autoplay", "--levels", "1", "--seed", "4", "--data-dir", dir);
        Assert.Equal(0, again);
        var next = line.Match(Assert.Single(more));
        // The last level of the first run was left without pressing on: the next run replays it with the wallet kept.
        Assert.Equal(int.Parse(last.Groups[1].Value), int.Parse(next.Groups[1].Value));
        Assert.True(int.Parse(next.Groups[3].Value) >= int.Parse(last.Groups[3].Value));
        Assert.True(completes >= 1);
    }

    [Fact]
    public void FramesEndsAHeadlessRunWithoutTheBot()
    {
        var dir = Directory.CreateTempSubdirectory("headless").FullName;
        var (code, lines) = Run("--headless", "--frames", "400", "--data-dir", dir);
        Assert.Equal(0, code);
        Assert.Empty(lines);
        Assert.True(File.Exists(Path.Combine(dir, "preferences.json")));
    }
}
