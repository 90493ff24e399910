using System.Diagnostics;

namespace App.Tests.Robustness;

/// <summary>
/// The real app against data folders that cannot be used: each case says once what is wrong in one line naming
/// the path and either runs without saving or exits non-zero; never an unhandled exception, a hang or a flood.
/// </summary>
public class DataFolderTests
{
    /// <summary>
    /// One autoplayed level with a fixed seed. Tests add to it with Append, which yields a new
    /// sequence and leaves this shared array unchanged.
    /// </summary>
    private static readonly string[] Play = { "--headless", "--autoplay", "--levels", "1", "--seed", "3" };


    private static void AssertSaidOnceAndRan(AppProcess.Result run, string path)
    {
        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Error}");
        Assert.DoesNotContain("Unhandled exception", run.Error);
        Assert.Contains("level 1 ", run.Output);
        var about = run.ErrorLines.Where(l => l.Contains(path, StringComparison.Ordinal)).ToList();
        Assert.True(about.Count is >= 1 and <= 2, "expected the folder's problem said once, got:\n" + string.Join('\n', about));
    }

    [Theory]
    [InlineData("preferences.json")]
    [InlineData("SaveData")]
    [InlineData("Analytics")]
    public void AFileThatIsAFolderStopsSavingWithOneLine(string name)
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        Directory.CreateDirectory(Path.Combine(dir, name));
        var run = AppProcess.Run(Play.Append("--data-dir").Append(dir));
        AssertSaidOnceAndRan(run, Path.Combine(dir, name));
        Assert.Contains(run.ErrorLines, l => l.Contains("runs without saving"));
        Assert.False(File.Exists(Path.Combine(dir, "preferences.json")) && name != "preferences.json");
    }

    [Fact]
    public void ALogThatIsAFolderIsSaidOnceAndTheGameStillSaves()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        Directory.CreateDirectory(Path.Combine(dir, "log.txt"));
        var run = AppProcess.Run(Play.Append("--data-dir").Append(dir));
        AssertSaidOnceAndRan(run, Path.Combine(dir, "log.txt"));
        Assert.True(File.Exists(Path.Combine(dir, "preferences.json")));
    }

    [Fact]
    public void AFolderPathThatIsAFileFromTheEnvironmentRunsWithoutSaving()
    {
        using var temp = new TempDirectory();
        var file = temp.File("not-a-folder");
        File.WriteAllText(file, "x");
        var run = AppProcess.Run(Play, new Dictionary<string, string?> { ["OSTREVANE_DATA_DIR"] = file });
        AssertSaidOnceAndRan(run, file);
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void TheLogHoldsTheLastRunAndKeepsThePreviousOne()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        Assert.Equal(0, AppProcess.Run(Play.Append("--data-dir").Append(dir)).Code);
        var first = File.ReadAllText(Path.Combine(dir, "log.txt"));
        Assert.Equal(0, AppProcess.Run(Play.Append("--data-dir").Append(dir)).Code);

        Assert.Equal(first, File.ReadAllText(Path.Combine(dir, "log.prev.txt")));
        var last = File.ReadAllText(Path.Combine(dir, "log.txt"));
        // The second run says once that it goes on from the level the first one won; otherwise the runs log alike.
        int Lines(string log) => log.Split('\n').Count(l => !l.Contains("was won last time", StringComparison.Ordinal));
        Assert.Equal(Lines(first), Lines(last));
    }

    [Fact]
    public void ASecondInstanceRefusesAndTheFirstKeepsItsProgress()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        using var first = AppProcess.Start(new[] { "--headless", "--autoplay", "--levels", "4", "--seed", "3", "--data-dir", dir });
        WaitForLevelLoaded(first);

        AppProcess.Result second;
        // Held still while the second one starts, so that on a busy machine it cannot finish its levels and let go
        // of the folder before the second one asks for it.
        using (Hold(first)) second = AppProcess.Run(new[] { "--headless", "--frames", "10", "--data-dir", dir });
        var firstRun = first.WaitForExit(AppProcess.Limit);
        var output = firstRun.Output;

        Assert.Equal(1, second.Code);
        Assert.Contains(second.ErrorLines, l => l.Contains(dir) && l.Contains("in use"));
        Assert.Equal(0, firstRun.Code);
        // The stored level is the last one played (the run ends on its result, before pressing on): nothing of the first run was lost.
        var last = output.Split('\n').Last(l => l.StartsWith("level ", StringComparison.Ordinal)).Split(' ')[1];
        var prefs = new Engine.Storage.PreferencesStore(Path.Combine(dir, "preferences.json"));
        Assert.Equal(int.Parse(last), prefs.GetInt("LEVELKEY"));
        Assert.Contains(" Complete ", output);
    }

    [Fact]
    public void AKilledInstanceLeavesNoLockBehind()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        using (var first = AppProcess.Start(new[] { "--headless", "--autoplay", "--levels", "30", "--data-dir", dir }))
        {
            WaitForLevelLoaded(first);
            var wait = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(dir, "preferences.json")) && !first.HasExited && wait.Elapsed < AppProcess.Limit) Thread.Sleep(20);
            Assert.True(File.Exists(Path.Combine(dir, "preferences.json")), "the first instance never saved: " + first.Tail());
            first.Kill();
        }
        var next = AppProcess.Run(new[] { "--headless", "--frames", "10", "--data-dir", dir });
        Assert.Equal(0, next.Code);
        Assert.DoesNotContain("in use", next.Error);
    }

    /// <summary>Waits until <paramref name="app"/> has loaded its first level, so it holds its data folder; fails if it ends first.</summary>
    private static void WaitForLevelLoaded(AppProcess app)
    {
        var wait = Stopwatch.StartNew();
        bool Loaded() => app.SoFar().Error.Contains("Level Loaded", StringComparison.Ordinal);
        while (!Loaded() && !app.HasExited && wait.Elapsed < AppProcess.Limit) Thread.Sleep(20);
        Assert.True(Loaded(), "the first instance never loaded a level: " + app.Tail());
    }

    /// <summary>Stops <paramref name="app"/> (SIGSTOP) until disposed (SIGCONT); where there are no such signals it runs on.</summary>
    private static IDisposable Hold(AppProcess app)
    {
        if (OperatingSystem.IsWindows()) return new Resume(null);
        Process.Start("kill", $"-STOP {app.Id}")!.WaitForExit();
        return new Resume(app);
    }

    private sealed class Resume(AppProcess? app) : IDisposable
    {
        public void Dispose()
        {
            if (app != null) Process.Start("kill", $"-CONT {app.Id}")!.WaitForExit();
        }
    }

    [Fact]
    public void WithoutADisplayTheWindowedGameSaysSoAndExitsNonZero()
    {
        using var temp = new TempDirectory();
        var run = AppProcess.Run(new[] { "--frames", "5", "--data-dir", temp.Path },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, run.Code);
        Assert.Contains("No display", Assert.Single(run.ErrorLines));
        Assert.Contains("--headless", run.Error);
    }
}
