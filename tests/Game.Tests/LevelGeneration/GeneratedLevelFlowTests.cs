/*
 * Runs the level flow past three authored levels and checks which generated level is loaded.
 * Signals or the LevelLoader change the level, a few frames let the load finish, and then the
 * stored numbers, the active scene and the crowd asked for are read. The expected crowd comes from
 * calling LevelGenerator again with the same seed and number, which works because generation is
 * repeatable. All generated levels share one scene name, so a changed Manager is the evidence that
 * a new load took place.
 */
using Engine.Diagnostics;
using Ostrevane.LevelGeneration;
using Ostrevane.LevelObjects;
using Tovik;

namespace Game.Tests.LevelGeneration;

/// <summary>Past the last authored level the game plays generated levels: the stored number picks the level, a retry and a replay from the map play the same one.</summary>
public class GeneratedLevelFlowTests
{
    /// <summary>
    /// Must equal the seed the harness runs its game with, since Game does not pass it on; the
    /// expected levels are generated from it.
    /// </summary>
    private const int Seed = 11;

    /// <summary>
    /// The stored level doubles as the scene number to load. The tests here pass 3, the last
    /// authored level, so that the next one has to be generated.
    /// </summary>
    private static GameHarness Game(int storedLevel)
    {
        var h = new GameHarness(LevelSettings.LevelLoadType.SequenceThenGenerated, levels: 3, storedLevel: storedLevel, registry: GameLevelObjects.CreateRegistry());
        h.Session.Runtime.Scenes.LoadScene(storedLevel);
        h.Host.RunFrames(3);
        return h;
    }

    /// <summary>The members the level on the track asks for, as the crowd tells the store (allies: one fewer).</summary>
    private static int Asked(GameHarness h) => h.Storage.RequiredEntities + 1;

    [Fact]
    public void NextAfterTheLastLevel_PlaysTheGeneratedLevelOfTheNewNumber_AndTheNextOneAfterIt()
    {
        var h = Game(storedLevel: 3);
        var registry = GameLevelObjects.CreateRegistry();
        // Capturing starts before the signal, otherwise the message written during the load would
        // be missed.
        using var log = Log.Capture();
        h.Session.SignalBus.Fire(new LevelLoadNextSignal());
        h.Host.RunFrames(3);
        Assert.Equal((4, LevelLoader.GENERATED_SCENE), (h.Storage.CurrentLevel, h.ActiveScene));
        // Compares the required crowd only, not the whole layout; the log line below ties the load
        // to the number and seed.
        Assert.Equal(LevelGenerator.Generate(Seed, 4, registry).Check.Required, Asked(h));
        Assert.Contains(log.Messages, m => m.Contains($"Generated level 4 (seed {Seed})"));

        var first = h.Manager;
        h.Session.SignalBus.Fire(new LevelLoadNextSignal());
        h.Host.RunFrames(3);
        Assert.Equal((5, LevelLoader.GENERATED_SCENE), (h.Storage.CurrentLevel, h.ActiveScene));
        // Level number 5 alone would not show a reload, as the scene name is the same as for level
        // 4.
        Assert.NotSame(first, h.Manager);
        Assert.Equal(LevelGenerator.Generate(Seed, 5, registry).Check.Required, Asked(h));
        Assert.NotNull(h.Session.Runtime.Scenes.GetSceneByName("UI"));
    }

    [Fact]
    public void ARetryOfAGeneratedLevel_PlaysTheSameLevelAgain()
    {
        var h = Game(storedLevel: 3);
        h.Session.SignalBus.Fire(new LevelLoadNextSignal());
        h.Host.RunFrames(3);
        int asked = Asked(h);
        var before = h.Manager;
        h.Session.SignalBus.Fire(new LevelLoadSameSignal());
        h.Host.RunFrames(3);
        Assert.Equal((4, LevelLoader.GENERATED_SCENE, asked), (h.Storage.CurrentLevel, h.ActiveScene, Asked(h)));
        // The same number and crowd could also mean that nothing was loaded; a different manager
        // rules that out.
        Assert.NotSame(before, h.Manager);
    }

    [Fact]
    public void AGeneratedLevelPlayedAgainFromTheMap_IsTheSameLevel_AndTheStoredLevelStays()
    {
        var h = Game(storedLevel: 3);
        var registry = GameLevelObjects.CreateRegistry();
        // Stored and replayed numbers differ on purpose: the loader must play 6 while the stored 9
        // stays untouched.
        h.Storage.CurrentLevel = 9;
        h.Storage.ReplayLevel = 6;
        h.Session.Runtime.Scenes.FindFirst<LevelLoader>()!.LoadNextLevel(6);
        h.Host.RunFrames(3);
        Assert.Equal((9, 6, LevelLoader.GENERATED_SCENE), (h.Storage.CurrentLevel, h.Storage.PlayingLevel, h.ActiveScene));
        Assert.Equal(LevelGenerator.Generate(Seed, 6, registry).Check.Required, Asked(h));
        // After the replay the player goes back to the stored level, itself generated.
        h.Session.SignalBus.Fire(new LevelLoadNextSignal());
        h.Host.RunFrames(3);
        // Next after a replay does not advance: the replay number is cleared to 0 and the stored
        // level stays 9 instead of becoming 10.
        Assert.Equal((9, 0, LevelLoader.GENERATED_SCENE), (h.Storage.CurrentLevel, h.Storage.ReplayLevel, h.ActiveScene));
        Assert.Equal(LevelGenerator.Generate(Seed, 9, registry).Check.Required, Asked(h));
    }
}
