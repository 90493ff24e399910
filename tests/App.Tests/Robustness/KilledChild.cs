using System.Diagnostics;

namespace App.Tests.Robustness;

/// <summary>
/// Runs this test assembly as a child program (see <see cref="StorageWriterProgram"/>), waits for its "start" line,
/// lets it work for a while and kills it (SIGKILL), for the tests that check what a kill mid-write leaves behind.
/// </summary>
public static class KilledChild
{
    /// <summary>
    /// Starts the child with <paramref name="arguments"/>, kills it <paramref name="millisecondsAfterStart"/> after
    /// its start line and hands every later line it printed to <paramref name="line"/> (on a reader thread).
    /// </summary>
    public static void RunAndKill(string who, IEnumerable<string> arguments, int millisecondsAfterStart, Action<string> line)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(StorageWriterProgram).Assembly.Location);
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        using var child = Process.Start(info)!;
        var started = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            string? text;
            while ((text = child.StandardOutput.ReadLine()) != null)
            {
                if (text == "start" || text.StartsWith("start ", StringComparison.Ordinal)) started.Set();
                else line(text);
            }
        })
        { IsBackground = true };
        reader.Start();
        try
        {
            Assert.True(started.Wait(30_000), $"the {who} did not start within 30 s");
            Thread.Sleep(millisecondsAfterStart);
        }
        finally
        {
            if (!child.HasExited) child.Kill();
            Assert.True(child.WaitForExit(60_000), $"the killed {who} did not exit within a minute");
        }
        // Lines already in the pipe were printed before the kill: what they report had returned.
        reader.Join(10_000);
    }
}
