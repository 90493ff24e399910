using System.Diagnostics;
using System.Runtime.InteropServices;

namespace App.Tests.Release;

/// <summary>A test that publishes the linux-x64 release build: skipped, with the reason, on other machines.</summary>
public sealed class LinuxX64FactAttribute : FactAttribute
{
    /// <summary>
    /// xunit skips a test whose Skip is set and shows the text as the reason; left null, the test
    /// runs.
    /// </summary>
    public LinuxX64FactAttribute()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
            Skip = "The release build checked here is linux-x64; this machine is " + RuntimeInformation.RuntimeIdentifier + ".";
    }
}

/// <summary>The README's release command makes a folder that starts the game on its own (no SDK, no source tree).</summary>
public class PublishedBuildTests
{
    [LinuxX64Fact]
    public void PublishedFolder_StartedFromAnywhere_RunsHeadlessWithItsOwnContent()
    {
        var root = FindRepository();
        using var outputTemp = new TempDirectory();
        var output = outputTemp.Path;
        var publish = Run("dotnet", root, $"publish src/App -c Release -r linux-x64 --self-contained -o \"{output}\"", TimeSpan.FromMinutes(8));
        Assert.True(publish.Code == 0, $"publish failed:\n{publish.Output}");
        Assert.True(File.Exists(Path.Combine(output, "libhostfxr.so")), "the runtime is not in the folder");
        Assert.True(File.Exists(Path.Combine(output, "content", "levels", "01.json")), "the content is not in the folder");

        // Started from an unrelated folder, with no dotnet in the environment's way; 400 frames pass the splash into level 1.
        using var dataTemp = new TempDirectory();
        var data = dataTemp.Path;
        var run = Run(Started(output, $"--headless --frames 400 --data-dir \"{data}\""), TimeSpan.FromMinutes(2));
        Assert.True(run.Code == 0, $"the published game exited with {run.Code}:\n{run.Output}");
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("GameManager: Level Loaded", log);
        Assert.True(File.Exists(Path.Combine(output, "content", "manifest.txt")), "the content list is not in the folder");
        Assert.False(Directory.Exists(Path.Combine(output, "de")), "translated resources shipped");
        // The desktop entry and its icon sit beside the executable.
        Assert.Contains("Exec=Ostrevane", File.ReadAllText(Path.Combine(output, "ostrevane.desktop")));
        Assert.True(new FileInfo(Path.Combine(output, "ostrevane.png")).Length > 1000, "the icon is not in the folder");

        // A folder that lost its window library or a content file stops before anything opens: one line, exit 1.
        File.Delete(Path.Combine(output, "libraylib.so"));
        var noLibrary = Run(Started(output, $"--frames 3 --data-dir \"{data}\""), TimeSpan.FromMinutes(2));
        Assert.Equal(1, noLibrary.Code);
        Assert.Equal($"The window library libraylib.so is missing from {output}/; reinstall the game (or publish it again), or run with --headless.", noLibrary.Output.Trim());
        Assert.Contains("[error] The window library libraylib.so is missing", File.ReadAllText(Path.Combine(data, "log.txt")));
        File.Delete(Path.Combine(output, "content", "levels", "01.json"));
        var noLevel = Run(Started(output, $"--headless --frames 3 --data-dir \"{data}\""), TimeSpan.FromMinutes(2));
        Assert.Equal(1, noLevel.Code);
        Assert.Equal($"The game's content folder {output}/content is incomplete: 1 file is missing (levels/01.json); reinstall the game.", noLevel.Output.Trim());
        Directory.Delete(output, recursive: true);
    }

    /// <summary>The published game started from an unrelated folder, with no dotnet in the environment's way.</summary>
    private static ProcessStartInfo Started(string folder, string arguments)
    {
        var start = new ProcessStartInfo(Path.Combine(folder, "Ostrevane"), arguments)
        {
            WorkingDirectory = Path.GetTempPath(),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("DOTNET_ROOT");
        start.Environment.Remove("MSBuildExtensionsPath");
        return start;
    }

    /// <summary>
    /// Walks up from the test's binaries to the first folder that holds the solution file, and
    /// throws when it passes the drive's root without finding one.
    /// </summary>
    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ostrevane.sln"))) return dir.FullName;
        throw new InvalidOperationException("Ostrevane.sln not found above " + AppContext.BaseDirectory);
    }

    private static (int Code, string Output) Run(string file, string directory, string arguments, TimeSpan limit) =>
        Run(new ProcessStartInfo(file, arguments) { WorkingDirectory = directory, RedirectStandardOutput = true, RedirectStandardError = true }, limit);

    /// <summary>
    /// Both streams are read while the process runs, since a child that fills a pipe nobody empties
    /// would block and never exit. Past the limit the whole process tree is killed, as dotnet
    /// starts children of its own, and the code is -1. Otherwise the output is all of stdout
    /// followed by all of stderr.
    /// </summary>
    private static (int Code, string Output) Run(ProcessStartInfo info, TimeSpan limit)
    {
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out after " + limit);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
