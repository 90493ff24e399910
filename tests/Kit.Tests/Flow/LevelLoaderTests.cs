/*
 * Checks which scene the loader opens and what happens to the stored level, before the last level,
 * during a replay and past the end. Each test sets the stored level in a KitHarness, fires the
 * load-next signal and runs a frame before reading the active scene. The stored level number goes
 * on rising past the last level even though the scenes repeat. Build index and level number are
 * the same for numbered scenes, which the range checks rely on.
 */
using Tovik;

namespace Kit.Tests.Flow;

public class LevelLoaderTests
{
    /// <summary>Before the last level the next numbered scene loads; in LoopMain the loader changes neither level nor scene.</summary>
    [Theory]
    [InlineData(LevelSettings.LevelLoadType.SequenceThenRandom, 19, null, 20, "20")]
    [InlineData(LevelSettings.LevelLoadType.SequenceThenGenerated, 19, null, 20, "20")]
    [InlineData(LevelSettings.LevelLoadType.LoopMain, 3, "3", 3, "3")]
    public void LoadNext_BeforeTheLastLevel_LoadsTheNextSceneUnlessLoopMain(LevelSettings.LevelLoadType type, int stored, string? openScene, int level, string scene)
    {
        var h = new KitHarness(type);
        Assert.Equal(20, h.General.levelSettings.totalLevels);
        if (openScene != null) h.Runtime.Scenes.LoadScene(openScene);
        h.Storage.CurrentLevel = stored;
        h.Bus.Fire(new LevelLoadNextSignal());
        h.Frame();
        Assert.Equal(level, h.Storage.CurrentLevel);
        Assert.Equal(scene, h.ActiveScene);
    }

    /// <summary>
    /// While ReplayLevel is set, next means returning to the stored level: from 3 back to 7, not on
    /// to 4 or 8. The return also resets ReplayLevel to 0, so PlayingLevel follows the stored level
    /// again.
    /// </summary>
    [Fact]
    public void NextAfterAReplayGoesBackToTheStoredLevelWithoutMovingIt()
    {
        var h = new KitHarness(LevelSettings.LevelLoadType.SequenceThenRandom);
        h.Storage.CurrentLevel = 7;
        h.Storage.ReplayLevel = 3;
        h.Loader.LoadNextLevel(3);
        h.Frame();
        Assert.Equal(("3", 7, 3), (h.ActiveScene, h.Storage.CurrentLevel, h.Storage.PlayingLevel));
        h.Bus.Fire(new LevelLoadNextSignal());
        h.Frame();
        Assert.Equal(("7", 7, 0, 7), (h.ActiveScene, h.Storage.CurrentLevel, h.Storage.ReplayLevel, h.Storage.PlayingLevel));
    }

    [Fact]
    public void PastTheLastLevelARandomLevelFromRepeatFromIsDrawnAnewEachTime()
    {
        var h = new KitHarness(LevelSettings.LevelLoadType.SequenceThenRandom);
        h.Storage.CurrentLevel = 20;
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            h.Bus.Fire(new LevelLoadNextSignal());
            h.Frame();
            Assert.Equal(21 + i, h.Storage.CurrentLevel);
            int index = h.Runtime.Scenes.ActiveScene!.BuildIndex;
            // The lower bound is the harness's default repeatFrom of 5 and the upper one the last
            // level; Boot at 0 and UI at 21 must not be drawn.
            Assert.InRange(index, 5, 20);
            seen.Add(index);
        }
        Assert.True(seen.Count > 3, $"only {seen.Count} different levels in 40 draws");
    }

    [Fact]
    public void Generating_PastTheLastLevel_LoadsTheGeneratedSceneForEveryFurtherLevel()
    {
        var h = new KitHarness(LevelSettings.LevelLoadType.SequenceThenGenerated);
        // Added after the harness validated its settings, so it comes behind UI in the build list
        // and the loader must find it when loading.
        h.Runtime.Scenes.AddToBuild(new Engine.Scenes.SceneDefinition(LevelLoader.GENERATED_SCENE, _ => { }));
        h.Storage.CurrentLevel = 20;
        for (int i = 0; i < 3; i++)
        {
            h.Bus.Fire(new LevelLoadNextSignal());
            h.Frame();
            Assert.Equal((21 + i, LevelLoader.GENERATED_SCENE), (h.Storage.CurrentLevel, h.ActiveScene));
        }
    }

    [Fact]
    public void Generating_WithoutTheGeneratedScene_ReplaysARandomLevelAsBefore()
    {
        var h = new KitHarness(LevelSettings.LevelLoadType.SequenceThenGenerated);
        h.Storage.CurrentLevel = 20;
        h.Bus.Fire(new LevelLoadNextSignal());
        h.Frame();
        Assert.Equal(21, h.Storage.CurrentLevel);
        Assert.InRange(h.Runtime.Scenes.ActiveScene!.BuildIndex, 5, 20);
    }

    /// <summary>
    /// With six levels the valid picks are 1 to 6. A repeatFrom of 0 or -3 must not let Boot in,
    /// and 99 must not lead past the last level.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(99)]
    public void ARepeatFromOutsideTheLevelsStillPicksALevelScene(int repeatFrom)
    {
        var h = new KitHarness(LevelSettings.LevelLoadType.SequenceThenRandom, levels: 6, repeatFrom: repeatFrom);
        for (int i = 0; i < 20; i++) Assert.InRange(h.Loader.GetRefinedLevelToLoad(7 + i), 1, 6);
    }

    [Fact]
    public void KeyNStepsToTheNextSceneAndTheLastSceneIsRefused()
    {
        var h = new KitHarness(LevelSettings.LevelLoadType.SequenceThenRandom, levels: 2);
        h.Runtime.Scenes.LoadScene("2");
        // Kept in the persistent scene, so it survives the first step and can receive the second
        // key press.
        var stepper = new Engine.Scenes.GameObject("Stepper", h.Runtime.Scenes.PersistentScene).AddComponent<LevelLoaderCreatives>();
        h.Frame();
        h.Runtime.Input.PressKey(Engine.Input.Key.N);
        h.Frame();
        Assert.Equal("UI", h.ActiveScene);
        using var log = Engine.Diagnostics.Log.Capture();
        h.Runtime.Input.PressKey(Engine.Input.Key.N);
        h.Frame();
        Assert.Equal("UI", h.ActiveScene);
        // The build list is Boot, 1, 2, UI with indices 0 to 3. A step from UI asks for 4, which
        // is logged as an error while UI stays open.
        Assert.Contains(log.Errors, e => e.Contains("build index 4"));
        Assert.False(stepper.IsDestroyed);
    }
}
