/*
 * Checks two separate parts of the settings: how LevelSettings compares its load type with the
 * scenes in the build, and when HapticsManager passes a haptic to the device. The level tests hand
 * Validate scene lists made from names and look at both its result and the totalLevels it leaves
 * behind. The haptics test uses a recording device and a captured log.
 */
using Engine.Diagnostics;
using Engine.Haptics;
using Engine.Scenes;
using Tovik;

namespace Kit.Tests.Settings;

public class LevelSettingsTests
{
    private static List<SceneDefinition> Build(params string[] names) => names.Select(n => new SceneDefinition(n, _ => { })).ToList();

    [Theory]
    [InlineData(LevelSettings.LevelLoadType.SequenceThenRandom, true)]
    [InlineData(LevelSettings.LevelLoadType.SequenceThenGenerated, true)]
    [InlineData(LevelSettings.LevelLoadType.LoopMain, false)]
    public void NumberedScenesSetTheTotalAndAgreeOnlyWithOneScenePerLevel(LevelSettings.LevelLoadType type, bool expected)
    {
        var s = new LevelSettings { levelLoadType = type };
        Assert.Equal(expected, s.Validate(Build("Boot", "1", "2", "7", "UI")));
        // The total is the highest scene number, not the count: "1", "2" and "7" give 7, while
        // names that are not numbers are ignored.
        Assert.Equal(7, s.totalLevels);
        // The message's result is the reverse of Validate's: true means that scenes and load type
        // disagree.
        Assert.Equal(!expected, s.ShowNotSyncMessage(Build("Boot", "1", "2", "7")));
    }

    [Theory]
    [InlineData(LevelSettings.LevelLoadType.LoopMain, true)]
    [InlineData(LevelSettings.LevelLoadType.SequenceThenRandom, false)]
    [InlineData(LevelSettings.LevelLoadType.SequenceThenGenerated, false)]
    public void WithoutNumberedScenesTheTotalStaysAndOnlyLoopingAgrees(LevelSettings.LevelLoadType type, bool expected)
    {
        var s = new LevelSettings { levelLoadType = type, totalLevels = 4 };
        Assert.Equal(expected, s.Validate(Build("Boot", "Main", "UI")));
        // An empty build is treated like one without numbered scenes, and neither call may touch
        // the total of 4.
        Assert.Equal(expected, s.Validate(Build()));
        Assert.Equal(4, s.totalLevels);
    }

    private sealed class RecordingDevice : IHapticsDevice
    {
        public readonly List<HapticType> Played = new();
        public bool IsSupported { get; set; } = true;
        public void Play(HapticType type) => Played.Add(type);
    }

    [Fact]
    public void HapticsFollowTheModuleSwitchAndTheDevice()
    {
        var device = new RecordingDevice();
        var settings = new GameSettings();
        var haptics = new HapticsManager(settings, device);
        haptics.PlayHaptic(HapticType.HeavyImpact);
        // The switch is flipped after the manager was built, so it must be read at the time of the
        // call. Being switched off is a normal choice and logs nothing.
        settings.moduleSettings.enableHaptics = false;
        using var log = Log.Capture();
        haptics.PlayHaptic(HapticType.Success);
        Assert.Empty(log.Lines);
        settings.moduleSettings.enableHaptics = true;
        // With the switch on again, the device's own lack of support must stop the call.
        // HeavyImpact as the sole entry proves that both later haptics were dropped.
        device.IsSupported = false;
        haptics.PlayHaptic(HapticType.Failure);
        Assert.Equal(new[] { HapticType.HeavyImpact }, device.Played);

        // Missing settings must lead to a warning, not an exception.
        new HapticsManager(null, device).PlayHaptic(HapticType.Selection);
        Assert.Contains("GameConfig is null", log.Warnings);
    }
}
