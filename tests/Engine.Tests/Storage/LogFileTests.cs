/*
 * Opens, writes and closes the process-wide Log on files in a private directory, covering rotation
 * and a path that cannot be opened. OpenFile reports trouble through its return value, null
 * meaning success, so callers must look at the result.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Storage;

/// <summary>The log file keeps one run and the one before, and a log that cannot be written never throws.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("engine-log").FullName;

    public void Dispose()
    {
        // Comes before the delete, since Windows will not remove a file that is still open. Log is
        // static, so this also keeps the file from staying open into the next test.
        Log.CloseFile();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void EachOpenStartsAFreshLogAndKeepsThePreviousRun()
    {
        var path = Path.Combine(_dir, "log.txt");
        // Three runs are needed: the third shows that the previous log is replaced, not added to.
        foreach (var run in new[] { "first run", "second run", "third run" })
        {
            Assert.Null(Log.OpenFile(path, rotate: true));
            Log.Info(run);
            Log.CloseFile();
        }
        Assert.DoesNotContain("second run", File.ReadAllText(path));
        Assert.Contains("third run", File.ReadAllText(path));
        Assert.Contains("second run", File.ReadAllText(Path.Combine(_dir, "log.prev.txt")));
        Assert.DoesNotContain("first run", File.ReadAllText(Path.Combine(_dir, "log.prev.txt")));
    }

    [Fact]
    public void ALogThatIsAFolderIsReportedAndWritingStillWorks()
    {
        var path = Path.Combine(_dir, "log.txt");
        Directory.CreateDirectory(path);
        var problem = Log.OpenFile(path, rotate: true);
        Assert.Contains(path, problem);
        Log.Warning("still fine");
        // Rotation must not move or remove a folder that has the log's name.
        Assert.True(Directory.Exists(path));
    }
}
