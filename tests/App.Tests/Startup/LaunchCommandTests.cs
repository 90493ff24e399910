/*
 * Checks the command line that LaunchCommand.Describe rebuilds from the base folder, the process
 * and entry paths, the arguments and the current folder. One test passes it made-up paths
 * directly; the other starts the real game without a display and looks for the command in its
 * single error line.
 */
using Ostrevane.App.Startup;

namespace App.Tests.Startup;

/// <summary>The no-display advice repeats the command the player used: the published executable, dotnet run, or the dotnet host.</summary>
public class LaunchCommandTests
{
    /// <summary>
    /// A path with a space comes back in single quotes, a dotnet process gives "dotnet" and the
    /// dll, and a checkout gives the project's path relative to the current folder.
    /// </summary>
    [Theory]
    [InlineData("published", "/opt/game/Ostrevane", "/opt/game/Ostrevane", "", "/opt/game/Ostrevane --frames 3")]
    [InlineData("published", "/opt/my game/Ostrevane", "/opt/my game/Ostrevane", "", "'/opt/my game/Ostrevane' --frames 3")]
    [InlineData("published", "/usr/share/dotnet/dotnet", "/opt/game/Ostrevane.dll", "", "dotnet /opt/game/Ostrevane.dll --frames 3")]
    [InlineData("checkout", "CHECKOUT/src/App/bin/Debug/net10.0/Ostrevane", "CHECKOUT/src/App/bin/Debug/net10.0/Ostrevane.dll", "CHECKOUT", "dotnet run --project src/App -- --frames 3")]
    public void Launch_HowTheGameWasStarted_IsTheCommandGiven(string layout, string process, string entry, string cwd, string expected)
    {
        using var dir = new TempDirectory();
        // Attribute arguments must be constants, so CHECKOUT marks where the temporary folder's
        // path goes.
        string Put(string text) => text.Replace("CHECKOUT", dir.Path);
        var baseDir = Path.GetDirectoryName(Put(process))!;
        // The published rows need nothing on disk; this one needs a project file above the base
        // folder.
        if (layout == "checkout")
        {
            Directory.CreateDirectory(baseDir);
            File.WriteAllText(Path.Combine(dir.Path, "src", "App", "App.csproj"), "");
        }

        var command = LaunchCommand.Describe(baseDir, Put(process), Put(entry), new[] { "--frames", "3" }, Put(cwd));

        Assert.Equal(expected, command);
    }

    [Fact]
    public void Launch_WithoutADisplay_TheAdviceRepeatsTheArguments()
    {
        using var dir = new TempDirectory();
        // Both variables are nulled so that neither X11 nor Wayland offers a display.
        var run = AppProcess.Run(new[] { "--frames", "5", "--data-dir", dir.Path },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run --project ", line);
        Assert.Contains($" -- --frames 5 --data-dir {dir.Path}", line);
    }
}
