/*
 * Starts the game with arguments it must refuse and checks the exit code and the error text. The
 * table pairs each argument list with the texts that its first error line has to contain, and one
 * theory runs all the pairs. The editor combined with headless mode has a test of its own, which
 * looks for a single matching line and gives the run a temporary data folder. To cover another
 * usage error, add a row to the table.
 */
using Ostrevane.App;

namespace App.Tests.Robustness;

/// <summary>Every usage error: one line naming the option, the value and what is allowed, exit code 2, nothing run.</summary>
public class OptionErrorTests
{
    /// <summary>
    /// A row should hold only the fault it is about, or another check may answer first. "--levels
    /// -1" therefore comes with "--autoplay", because "--levels 3" without it is refused for that
    /// reason alone, and the screenshot path rows bring "--frames 2" likewise. Values are expected
    /// in single quotes, so an empty one shows as ''. In the number rows, 99999999999 is beyond the
    /// int maximum of 2147483647, and 10x10 is below the lower bound of 160. Rows with
    /// /etc/hostname need it to exist as a file, and those with /etc need a folder.
    /// </summary>
    public static TheoryData<string[], string[]> Cases => new()
    {
        // arguments, texts the one line must hold
        { new[] { "--frames", "abc" }, new[] { "--frames", "'abc'", "0 to" } },
        { new[] { "--frames", "-3" }, new[] { "--frames", "'-3'" } },
        { new[] { "--frames", "99999999999" }, new[] { "--frames", "'99999999999'" } },
        { new[] { "--levels", "-1", "--autoplay" }, new[] { "--levels", "'-1'" } },
        { new[] { "--seed", "1.5" }, new[] { "--seed", "'1.5'" } },
        { new[] { "--window", "10x10" }, new[] { "--window", "'10x10'", "160 to 8192" } },
        { new[] { "--window", "wide" }, new[] { "--window", "'wide'", "160 to 8192" } },
        { new[] { "--scene", "nope" }, new[] { "--scene", "'nope'", "render-demo" } },
        { new[] { "--headless", "--scene", "figures" }, new[] { "--scene", "--headless" } },
        { new[] { "--headless", "--screenshot", "/tmp/x.png", "--frames", "2" }, new[] { "--screenshot", "--headless" } },
        { new[] { "--screenshot", "/tmp/x.png" }, new[] { "--screenshot", "--frames" } },
        { new[] { "--screenshot", "", "--frames", "2" }, new[] { "--screenshot", "''" } },
        { new[] { "--levels", "3" }, new[] { "--levels", "--autoplay" } },
        { new[] { "--data-dir", "/etc/hostname" }, new[] { "--data-dir", "'/etc/hostname'", "a file" } },
        { new[] { "--data-dir", "" }, new[] { "--data-dir", "''" } },
        { new[] { "--no-such-option" }, new[] { "'--no-such-option'" } },
        { new[] { "--replay", "a.replay", "--record", "b.replay" }, new[] { "--replay", "--record" } },
        { new[] { "--replay", "a.replay", "--autoplay" }, new[] { "--replay", "--autoplay" } },
        { new[] { "--replay", "a.replay", "--seed", "3" }, new[] { "--replay", "--seed" } },
        { new[] { "--record", "b.replay", "--bench" }, new[] { "--record", "--bench" } },
        { new[] { "--members", "50" }, new[] { "--members", "crowd-stress" } },
        { new[] { "--render-quality", "best" }, new[] { "--render-quality", "'best'", "low, medium, high or ultra" } },
        { new[] { "--render-quality", "2" }, new[] { "--render-quality", "'2'" } },
        { new[] { "--render-quality", "low,high" }, new[] { "--render-quality", "'low,high'" } },
        // Files the run writes at its end are checked before it starts.
        { new[] { "--headless", "--record", "/etc" }, new[] { "--record", "'/etc'", "a folder" } },
        { new[] { "--headless", "--record", "/etc/hostname/run.replay" }, new[] { "--record", "'/etc/hostname'", "a file, not a folder" } },
        { new[] { "--headless", "--record", "" }, new[] { "--record", "''" } },
        { new[] { "--screenshot", "/tmp/shot", "--frames", "2" }, new[] { "--screenshot", "'/tmp/shot'", ".png" } },
        { new[] { "--screenshot", "/etc", "--frames", "2" }, new[] { "--screenshot", "'/etc'", "a folder" } },
        { new[] { "--screenshot", "/etc/hostname/shot.png", "--frames", "2" }, new[] { "--screenshot", "'/etc/hostname'" } },
        // No value, however odd, gives a stack trace.
        { new[] { "--headless", "--level", "" }, new[] { "--level", "''" } },
        { new[] { "--headless", "--level", "/etc/hostname/x.json" }, new[] { "--level", "'/etc/hostname'" } },
        { new[] { "--editor", "" }, new[] { "--editor", "''" } },
        { new[] { "--editor", "/etc/hostname/x.json" }, new[] { "--editor", "'/etc/hostname'" } },
        { new[] { "--headless", "--replay", "/etc/hostname/x.replay" }, new[] { "--replay", "'/etc/hostname'" } },
        { new[] { "--headless", "--data-dir", "/etc/hostname/data" }, new[] { "--data-dir", "'/etc/hostname'" } },
        // One run is one mode: two options that each pick one are refused, not settled by which comes first.
        { new[] { "--bench", "--editor", "new" }, new[] { "--bench", "--editor", "give only one" } },
        { new[] { "--scene", "figures", "--level", "a.json" }, new[] { "--scene", "--level", "give only one" } },
        { new[] { "--headless", "--scene", "crowd-stress", "--bench" }, new[] { "--scene", "--bench" } },
    };

    /// <summary>
    /// Each row becomes a test case of its own, so one failing argument list does not hide the
    /// others.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Options_UsageError_IsOneClearLineAndExitCodeTwo(string[] args, string[] expected)
    {
        var (code, _, error) = AppProcess.Run(args);

        Assert.Equal(CommandLine.UsageError, code);
        // Blank lines are dropped before the first is taken. All the expected texts must be in
        // that one line; a text that appears only further down does not count. If nothing was
        // printed at all, the index throws and the case fails.
        var first = error.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        foreach (var text in expected) Assert.Contains(text, first);
        // The whole error text is searched here, not just the first line: a .NET exception dump
        // names types such as System.FormatException, so this catches a stack trace printed after
        // a good message.
        Assert.DoesNotContain("System.", error);
    }

    [Fact]
    public void Editor_Headless_IsRefusedInOneLine()
    {
        using var temp = new TempDirectory();
        var (code, _, error) = AppProcess.Run("--editor", "new", "--headless", "--data-dir", temp.Path);

        Assert.Equal(CommandLine.UsageError, code);
        // Assert.Single with a condition wants exactly one matching line, so the message may be
        // neither missing nor repeated, while other lines would not fail the test.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.Contains("--editor needs a window"));
    }
}
