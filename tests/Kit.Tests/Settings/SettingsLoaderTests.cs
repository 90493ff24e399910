/*
 * Checks how SettingsLoader turns JSON text into settings records and how it reports faults. Parse
 * works on text and takes a file name for its messages; malformed text must raise a
 * SettingsException that leads the reader to the faulty field. Load takes a path, and a missing
 * file there is not an error but gives a record of defaults with a log message.
 */
using Engine.Diagnostics;
using Tovik;

namespace Kit.Tests.Settings;

public class SettingsLoaderTests
{
    /// <summary>
    /// Lines are counted from 1. The last text has an empty line before its faulty field, which
    /// moves the expected line from 3 to 4.
    /// </summary>
    [Theory]
    // truncated: the reader runs out inside the record
    [InlineData("{\n  \"moduleSettings\": {\n    \"enableHaptics\": tr", 3, "moduleSettings.enableHaptics")]
    // wrong type
    [InlineData("{\n  \"moduleSettings\": {\n    \"enableHaptics\": \"yes\"\n  }\n}", 3, "moduleSettings.enableHaptics")]
    // a field that does not exist (a typo would otherwise be ignored silently)
    [InlineData("{\n  \"visualSettings\": {\n    \"loadUi\": false\n  }\n}", 3, "visualSettings")]
    // unknown enum name
    [InlineData("{\n  \"visualSettings\": {\n\n    \"currencyPopupEase\": \"Wobbly\"\n  }\n}", 4, "visualSettings.currencyPopupEase")]
    public void MalformedFilesNameTheFileTheLineAndTheField(string text, int line, string field)
    {
        var e = Assert.Throws<SettingsException>(() => SettingsLoader.Parse<GameSettings>(text, "settings/GameSettings.json"));
        Assert.Contains("'settings/GameSettings.json'", e.Message);
        Assert.Contains($"line {line}", e.Message);
        // The closing quote is left out on purpose, so a longer path also matches: the misspelt
        // loadUi row expects just the start, "visualSettings".
        Assert.Contains($"field '{field}", e.Message);
    }

    /// <summary>
    /// Strictness cases: an enum must be given by name, so 1 is refused; a section may not be null;
    /// and 2.5 is not cut down to a whole number.
    /// </summary>
    [Theory]
    [InlineData("{ \"levelSettings\": { \"levelLoadType\": \"Sometimes\" } }", "levelSettings.levelLoadType")]
    [InlineData("{ \"levelSettings\": { \"levelLoadType\": 1 } }", "levelSettings.levelLoadType")]
    [InlineData("{ \"levelSettings\": null }", "levelSettings")]
    [InlineData("{ \"levelSettings\": { \"totalLevels\": 2.5 } }", "levelSettings.totalLevels")]
    public void GeneralSettingsFaultsNameTheField(string text, string field)
    {
        var e = Assert.Throws<SettingsException>(() => SettingsLoader.Parse<GeneralSettings>(text, "GeneralSettings.json"));
        Assert.Contains("'GeneralSettings.json'", e.Message);
        // Here the quote is closed, so the message must give exactly this path.
        Assert.Contains($"'{field}'", e.Message);
    }

    [Fact]
    public void AnUnknownEnumNameListsTheAcceptedNames()
    {
        var e = Assert.Throws<SettingsException>(() => SettingsLoader.Parse<GeneralSettings>("{ \"levelSettings\": { \"levelLoadType\": \"Sometimes\" } }", "GeneralSettings.json"));
        Assert.Contains("LoopMain, SequenceThenRandom", e.Message);
    }

    [Fact]
    public void AbsentFieldsKeepTheDefaultsOfANewRecord()
    {
        // The text after the closing brace shows that comments are accepted in settings files.
        var s = SettingsLoader.Parse<GameSettings>("{ \"visualSettings\": { \"showLoseUIAfter\": 3.5 } } // tuned", "g.json");
        Assert.Equal(3.5f, s.visualSettings.showLoseUIAfter);
        // Defaults survive at both depths: in visualSettings, which the text sets in part, and in
        // moduleSettings, which it leaves out.
        Assert.True(s.visualSettings.loadUI);
        Assert.True(s.moduleSettings.enableHaptics);
        Assert.Equal(1f, s.visualSettings.currencyMoveTime);
    }

    [Fact]
    public void AMissingFileGivesDefaultsAndSaysSo()
    {
        using var log = Log.Capture();
        var s = SettingsLoader.Load<GeneralSettings>("settings/NoSuchFile.json");
        Assert.Equal(LevelSettings.LevelLoadType.LoopMain, s.levelSettings.levelLoadType);
        Assert.Equal("Game Name", s.playerSettings.gameName);
        // The log must name the path, since the returned record looks like any other.
        Assert.Contains(log.Messages, m => m.Contains("settings/NoSuchFile.json"));
    }

    [Fact]
    public void TheShippedSettingsLoad()
    {
        var general = SettingsLoader.Load<GeneralSettings>("settings/GeneralSettings.json");
        // LoopMain is the default for a missing file, so this value also proves that the file was
        // found and read.
        Assert.Equal(LevelSettings.LevelLoadType.SequenceThenGenerated, general.levelSettings.levelLoadType);
        Assert.InRange(general.levelSettings.repeatFrom, 1, 3);
        // These two loads pass by not throwing; their values are left free to be tuned.
        SettingsLoader.Load<GameSettings>("settings/GameSettings.json");
        SettingsLoader.Load<GameConfig>("settings/GameConfig.json");
    }
}
