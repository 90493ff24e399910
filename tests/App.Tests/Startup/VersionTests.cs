/*
 * Reads the version number out of the shipped settings file as text and compares it with
 * GameVersion.Number, the app assembly's version and the output of a real --version run.
 */
using System.Text.RegularExpressions;
using Ostrevane.Boot;

namespace App.Tests.Startup;

/// <summary>One version number: the settings file's "buildVersion" is the assemblies' version and what --version prints.</summary>
public class VersionTests
{
    [Fact]
    public void Version_OptionPrintsTheSettingsFilesNumberWithCommitAndBuild()
    {
        var settings = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "settings", "GeneralSettings.json"));
        var number = Regex.Match(settings, "\"buildVersion\"\\s*:\\s*\"([^\"]+)\"").Groups[1].Value;
        Assert.Equal(number, GameVersion.Number);
        Assert.Equal(number, typeof(Ostrevane.App.Program).Assembly.GetName().Version!.ToString(3));

        var run = AppProcess.Run(new[] { "--version" });

        Assert.Equal(0, run.Code);
        // The commit may be absent, the build's 16 hex digits may not.
        Assert.Matches($"^Ostrevane {Regex.Escape(number)} \\((commit [0-9a-f]{{7}}, )?build [0-9A-F]{{16}}\\)$", run.Output.Trim());
    }
}
