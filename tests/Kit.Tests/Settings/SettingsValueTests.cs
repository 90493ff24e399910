/*
 * Checks the value ranges of settings that are well-formed JSON but unusable. Bad numbers and
 * nulls must throw a SettingsException naming the file and the full field path, and values right
 * on the limits must still load.
 */
using Tovik;

namespace Kit.Tests.Settings;

/// <summary>Numbers that would leave a screen never shown or a coin never landing are refused with the file, line and field.</summary>
public class SettingsValueTests
{
    /// <summary>
    /// 1e39 is larger than a float can hold (about 3.4e38). 1e30 does fit and is still refused, so
    /// durations have an upper limit of their own besides not being negative.
    /// </summary>
    [Theory]
    [InlineData("showWinUIAfter", "1e39")]
    [InlineData("showWinUIAfter", "-1")]
    [InlineData("showLoseUIAfter", "1e30")]
    [InlineData("currencyMoveTime", "-0.5")]
    [InlineData("currencyMoveTime", "1e39")]
    [InlineData("brightness", "-1e39")]
    public void ABadDurationOrLevelIsRefusedWithFileLineAndField(string field, string value)
    {
        var text = "{\n  \"moduleSettings\": {},\n  \"visualSettings\": {\n    \"showPopup\": true,\n    \"" + field + "\": " + value + "\n  }\n}";
        var e = Assert.Throws<SettingsException>(() => SettingsLoader.Parse<GameSettings>(text, "settings/GameSettings.json"));
        Assert.Contains("'settings/GameSettings.json'", e.Message);
        Assert.Contains("line 5", e.Message);
        Assert.Contains($"'visualSettings.{field}'", e.Message);
    }

    /// <summary>
    /// 2147483647 is the largest int, so it parses; it is refused by the range check, not by the
    /// reader.
    /// </summary>
    [Theory]
    [InlineData("{\"levelSettings\": {\"repeatFrom\": -3}}", "levelSettings.repeatFrom")]
    [InlineData("{\"levelSettings\": {\"totalLevels\": 2147483647}}", "levelSettings.totalLevels")]
    [InlineData("{\"playerSettings\": {\"gameName\": null}}", "playerSettings.gameName")]
    public void GeneralSettingsOutOfRangeOrNullAreRefused(string text, string field)
    {
        var e = Assert.Throws<SettingsException>(() => SettingsLoader.Parse<GeneralSettings>(text, "settings/GeneralSettings.json"));
        Assert.Contains("'settings/GeneralSettings.json'", e.Message);
        Assert.Contains($"'{field}'", e.Message);
    }

    [Fact]
    public void ShippedValuesAtTheEdgesLoad()
    {
        // Zero and 60 s are allowed: the limits themselves count as valid.
        var s = SettingsLoader.Parse<GameSettings>("{\"visualSettings\": {\"showWinUIAfter\": 0, \"showLoseUIAfter\": 60, \"currencyMoveTime\": 0}}", "x.json");
        Assert.Equal(60f, s.visualSettings.showLoseUIAfter);
    }
}
