/*
 * Checks what GameComposition.Create wires together before any scene is loaded. Every test goes
 * through Compose, which builds a fresh session without the boot scene, and then inspects its
 * systems, its haptics device or its scene build list.
 */
using Engine.Haptics;
using Engine.Storage;
using Ostrevane.Boot;
using Tovik;

namespace Game.Tests.Flow;

public class CompositionTests
{
    private static GameSession Compose(bool haptics = false, string? dataDir = null) =>
        GameComposition.Create(new GameStartOptions { Haptics = haptics, DataDirectory = dataDir, Framework = false, BootScene = GameComposition.QuickBootScene, LoadBootScene = false });

    [Theory]
    [InlineData(false, new[] { "PhysicsWorld", "TweenManager", "ScreenFlash", "ProjectContext", "UiSystem" })]
    [InlineData(true, new[] { "PhysicsWorld", "TweenManager", "ScreenFlash", "HapticsShake", "ProjectContext", "UiSystem" })]
    public void Composition_Systems_RunInTheWrittenOrder(bool haptics, string[] order)
    {
        var session = Compose(haptics);
        // A component asking for the UI layer or the tweens finds the registered ones: nothing joins the frame on first use.
        Engine.UI.UiSystem.Of(session.Runtime);
        Engine.Tweens.TweenManager.For(session.Runtime);
        // Compares the whole sequence, so an added, missing or moved system fails; HapticsShake
        // belongs between ScreenFlash and ProjectContext, and only when haptics are on.
        Assert.Equal(order, session.Runtime.Systems.Select(s => s.GetType().Name));
    }

    [Fact]
    public void Haptics_ByDefault_AreOffUntilTheOptionOrTheStoredPreferenceTurnsThemOn()
    {
        Assert.IsType<UnsupportedHapticsDevice>(Compose().HapticsDevice);

        var on = Compose(haptics: true);
        var shake = Assert.IsType<ScreenShakeHaptics>(on.HapticsDevice);
        // Played through the container's manager and read from the session's device without
        // running a frame, which shows that both are the same object.
        on.Project.Container.Resolve<HapticsManager>().PlayHaptic(HapticType.HeavyImpact);
        Assert.True(shake.Amplitude > 0f);

        using var temp = new TempDirectory();
        var dir = temp.Path;
        var prefs = new PreferencesStore(Path.Combine(dir, GameComposition.PREFERENCES_FILE));
        prefs.SetInt(PreferenceKeys.HAPTICS, 1);
        // The preference has to be on disk before Compose reads the directory. The haptics option
        // stays false there, so only the stored 1 can turn the device on.
        prefs.Save();
        Assert.IsType<ScreenShakeHaptics>(Compose(dataDir: dir).HapticsDevice);
    }

    [Fact]
    public void Composition_Build_HasTheBootstrapThenOneScenePerLevelThenTheUserInterfaceThenTheGeneratedLevelsThenTheDaily()
    {
        var session = Compose();
        var build = session.Runtime.Scenes.BuildList;
        // The four extra scenes are the bootstrap at index 0 and the three after the levels. With
        // 10 levels there are 14 scenes, and UI sits at index 11, which is ^3.
        Assert.Equal(session.Catalog.Count + 4, build.Count);
        // Level n sits at build index n, which lets other tests load a level by its number.
        for (int n = 1; n <= session.Catalog.Count; n++) Assert.Equal(n.ToString(), build[n].Name);
        Assert.Equal("UI", build[^3].Name);
        Assert.Equal(LevelLoader.GENERATED_SCENE, build[^2].Name);
        Assert.Equal(Ostrevane.Daily.DailyButton.SCENE, build[^1].Name);
        Assert.Equal(session.Catalog.Count, session.GeneralSettings.levelSettings.totalLevels);
        Assert.Equal(LevelSettings.LevelLoadType.SequenceThenGenerated, session.GeneralSettings.levelSettings.levelLoadType);
    }
}
