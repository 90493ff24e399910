using System.Text.RegularExpressions;
using Ostrevane.App;
using Ostrevane.Demo;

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
    public void Autoplay_SeveralLevels_PlaysThemInARowAndTheNextRunGoesOnFromTheSavedProgress()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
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
        // The last level of the first run was left without pressing on: a win is kept (the next run goes on to the
        // level after it), a loss is played again; the wallet is kept either way.
        int lastLevel = int.Parse(last.Groups[1].Value);
        Assert.Equal(last.Groups[2].Value == "Complete" ? lastLevel + 1 : lastLevel, int.Parse(next.Groups[1].Value));
        Assert.True(int.Parse(next.Groups[3].Value) >= int.Parse(last.Groups[3].Value));
        Assert.True(completes >= 1);
    }

    [Fact]
    public void Frames_HeadlessWithoutTheBot_EndsTheRun()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var (code, lines) = Run("--headless", "--frames", "400", "--data-dir", dir);
        Assert.Equal(0, code);
        Assert.Empty(lines);
        Assert.True(File.Exists(Path.Combine(dir, "preferences.json")));
    }

    [Fact]
    public void CrowdStressScene_Headless_RunsUntilTheBotEndsItsRun()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var (code, lines) = Run("--scene", "crowd-stress", "--members", "60", "--headless", "--data-dir", dir);
        Assert.Equal(0, code);
        var line = Assert.Single(lines);
        var total = int.Parse(Regex.Match(line, @"^level 1 (Complete|Fail) members \d+/(\d+) ").Groups[2].Value);
        // The crowd starts gathered: its 60 members count from the start, with the allies waiting on the track.
        Assert.InRange(total, 60, 60 + Ostrevane.Demo.CrowdStressLevel.WaitingAllies);
    }

    [Theory]
    [InlineData("--members", "50")]
    [InlineData("--members", "0", "--bench")]
    [InlineData("--members", "20001", "--scene", "crowd-stress")]
    [InlineData("--scene", "figures", "--headless")]
    public void CrowdStressOptions_OutOfPlace_AreUsageErrors(params string[] args)
    {
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        using var temp = new TempDirectory();
        int code;
        try { code = Program.Main(args.Append("--data-dir").Append(temp.Path).ToArray()); }
        finally { Console.SetError(previous); }
        Assert.Equal(2, code);
        Assert.Contains(args[0], error.ToString());
    }
}
