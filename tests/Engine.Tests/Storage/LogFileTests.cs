/*
 * Checks the static Log against real files: opening with rotate turns the last log.txt into
 * log.prev.txt, and a path that cannot be opened gives back a message instead of an exception.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Storage;

/// <summary>The log file keeps one run and the one before, and a log that cannot be written never throws.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose()
    {
        // Log is static and would hold the file open after the test; Windows does not delete an
        // open file, so closing comes before the folder goes.
        Log.CloseFile();
        _dir.Dispose();
    }

    [Fact]
    public void LogFile_EachOpen_StartsFreshAndKeepsThePreviousRun()
    {
        var path = _dir.File("log.txt");
        // It takes three runs to show that the oldest is dropped from log.prev.txt.
        foreach (var run in new[] { "first run", "second run", "third run" })
        {
            Assert.Null(Log.OpenFile(path, rotate: true));
            Log.Info(run);
            Log.CloseFile();
        }
        Assert.DoesNotContain("second run", File.ReadAllText(path));
        Assert.Contains("third run", File.ReadAllText(path));
        Assert.Contains("second run", File.ReadAllText(_dir.File("log.prev.txt")));
        Assert.DoesNotContain("first run", File.ReadAllText(_dir.File("log.prev.txt")));
    }

    [Fact]
    public void LogFile_ThatIsAFolder_IsReportedAndWritingStillWorks()
    {
        var path = _dir.File("log.txt");
        Directory.CreateDirectory(path);
        var problem = Log.OpenFile(path, rotate: true);
        Assert.Contains(path, problem);
        Log.Warning("still fine");
        Assert.True(Directory.Exists(path));
    }
}
