/*
 * Builds the game on a fresh data folder and compares the About texts by index, so the order of
 * the lines counts as well as their words. The test passes no seed: the expected 5 is the one
 * AppHarness uses by itself.
 */
using App.Tests.Pause;
using Ostrevane.Boot;

namespace App.Tests.Settings;

/// <summary>The settings screen's ABOUT block: version, build, seed, data folder and the licences of what ships.</summary>
public class AboutLineTests
{
    [Fact]
    public void About_NamesVersionBuildSeedDataFolderAndLicences()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        using var app = new AppHarness(dir);

        var lines = app.Overlays.Settings.View.About.Select(t => t.Text).ToArray();

        Assert.StartsWith($"ABOUT: OSTREVANE {GameVersion.Number}", lines[0]);
        Assert.Contains($"BUILD {GameVersion.Build}, SEED 5", lines[0]);
        Assert.Equal($"DATA FOLDER: {dir}", lines[1]);
        Assert.Contains("LATO, COMFORTAA (SIL OPEN FONT LICENSE 1.1)", lines[2]);
        Assert.Equal("LIBRARIES: RAYLIB, RAYLIB-CS (ZLIB LICENSE)", lines[3]);
        Assert.Equal("JITTER2, NEWTONSOFT.JSON, SYSTEM.REACTIVE, SYSTEM.COMMANDLINE, .NET (MIT LICENSE)", lines[4]);
    }
}
