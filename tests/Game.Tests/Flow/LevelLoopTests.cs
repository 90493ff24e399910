/*
 * Follows the level loop from loading through start, win or loss to the next or repeated level, as
 * seen from outside. Each test builds a GameHarness, acts by touch, key or signal, runs frames,
 * and compares the signal counters with the stored level, score and currency. Requests to load a
 * level travel as signals on the shared bus and take a few frames to finish. A replaced
 * LevelManager is the sign that the scene was really loaded again, even when its name is
 * unchanged.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Signals;
using Ostrevane.LevelFormat;
using Tovik;
using Key = Engine.Input.Key;

namespace Game.Tests.Flow;

public class LevelLoopTests
{
    [Fact]
    public void ALevelSceneStartsWaitingWithItsUserInterfaceAndCountersReset()
    {
        var h = new GameHarness();
        Assert.Equal("1", h.ActiveScene);
        Assert.Equal(GameState.WaitingToStart, h.Manager!.GameState);
        Assert.Equal((1, 0), (h.Loads, h.Starts));
        Assert.NotNull(h.Session.Runtime.Scenes.GetSceneByName("UI"));
        Assert.Equal(0, h.Storage.CurrentScore);
        // The ally on the track already counts towards the total of 2, while only the leader
        // belongs to the crowd so far.
        Assert.Equal((1, 2), (h.Storage.CurrentEntity, h.Storage.TotalEntities));
    }

    [Fact]
    public void TheFirstTouchStartsTheLevelOnceAndLaterTouchesDoNothing()
    {
        var h = new GameHarness();
        h.Host.RunFrames(10);
        Assert.Equal(0, h.Starts);
        h.Tap();
        Assert.Equal(1, h.Starts);
        Assert.Equal(GameState.Running, h.Manager!.GameState);
        h.Tap();
        h.Tap();
        Assert.Equal(1, h.Starts);
    }

    [Fact]
    public void AutoStartFiresAfterATenthOfASecondAndAgainOnTheFirstTouch()
    {
        var h = new GameHarness(autoStart: true);
        // The harness ran 3 frames (the load frame and two more): 2/60 s since the start step.
        Assert.Equal(0, h.Starts);
        // Now 5/60 s have passed, about 0.083 s, still short of the tenth of a second.
        h.Host.RunFrames(3);
        Assert.Equal(0, h.Starts);
        // Two more frames make 7/60 s, about 0.117 s, which is past the delay.
        h.Host.RunFrames(2);
        Assert.Equal(1, h.Starts);
        h.Host.RunFrames(30);
        Assert.Equal(1, h.Starts);
        // The automatic start does not use up the first touch, so the signal is fired a second
        // time.
        h.Tap();
        Assert.Equal(2, h.Starts);
    }

    /// <summary>A retry button that acts on the press itself, inside the frame.</summary>
    private sealed class RetryOnPress : Engine.Scenes.Component
    {
        [Engine.Injection.Inject] private SignalBus _bus = null!;
        public int Pressed;
        protected override void Update()
        {
            // PointerDown holds only in the frame of the press, and the counter lets just the
            // first press ask for a reload, so the later tap can start the level.
            if (Input.PointerDown && Pressed++ == 0) _bus.Fire(new LevelLoadSameSignal());
        }
    }

    [Fact]
    public void ThePressThatLoadedALevelDoesNotStartIt()
    {
        var h = new GameHarness();
        h.Tap();
        // Placed in the persistent scene so that the button and its count outlive the reload it
        // causes.
        var button = new Engine.Scenes.GameObject("Retry", h.Session.Runtime.Scenes.PersistentScene).AddComponent(new RetryOnPress());
        h.Host.PointerDown(GameHarness.Centre);
        h.Host.RunFrames(5);
        h.Host.PointerUp();
        h.Host.RunFrames(3);
        // One press seen, two loads, and still the single start from before the reload: neither
        // holding nor releasing the old press starts the new level.
        Assert.Equal((1, 2, 1), (button.Pressed, h.Loads, h.Starts));
        h.Tap();
        Assert.Equal(2, h.Starts);
    }

    [Theory]
    [InlineData(25, 25)]
    [InlineData(0, 0)]
    public void CompletionPaysTheLevelScoreIntoTheWallet(int score, int gained)
    {
        var h = new GameHarness();
        // A wallet that is not empty tells adding from overwriting: 7 and a score of 25 must give
        // 32.
        h.Storage.Currency = 7;
        h.Tap();
        h.Manager!.Sim_IncreaseScore(score);
        h.Manager.Sim_LevelComplete();
        Assert.Equal(GameState.Complete, h.Manager.GameState);
        Assert.Equal(7 + gained, h.Storage.Currency);
    }

    /// <summary>LoopMain reloads the same scene with the level raised by one; in sequence mode the loader loads the next one, raising the level once.</summary>
    [Theory]
    [InlineData(LevelSettings.LevelLoadType.LoopMain, "1")]
    [InlineData(LevelSettings.LevelLoadType.SequenceThenRandom, "2")]
    [InlineData(LevelSettings.LevelLoadType.SequenceThenGenerated, "2")]
    public void NextLevel_InEachLoadType_RaisesTheLevelOnceAndLoadsAFreshScene(LevelSettings.LevelLoadType type, string scene)
    {
        var h = new GameHarness(type);
        var before = h.Manager;
        h.Session.SignalBus.Fire(new LevelLoadNextSignal());
        h.Host.RunFrames(3);
        // A level raised both by the request and by the loader would read 3 here.
        Assert.Equal(2, h.Storage.CurrentLevel);
        Assert.Equal(scene, h.ActiveScene);
        // Needed for LoopMain, where the scene is called "1" before and after and the name alone
        // would not show a reload.
        Assert.NotSame(before, h.Manager);
        Assert.Equal(2, h.Loads);
        Assert.NotNull(h.Session.Runtime.Scenes.GetSceneByName("UI"));
    }

    [Theory]
    [InlineData(LevelSettings.LevelLoadType.LoopMain)]
    [InlineData(LevelSettings.LevelLoadType.SequenceThenRandom)]
    [InlineData(LevelSettings.LevelLoadType.SequenceThenGenerated)]
    public void SameLevelRequestsReloadTheLevelAndKeepItsNumber(LevelSettings.LevelLoadType type)
    {
        // Starts from level 2, because on level 1 a fall back to the first level would look the
        // same as keeping the number.
        var h = new GameHarness(type, storedLevel: 2);
        h.Session.Runtime.Scenes.LoadScene(2);
        h.Host.RunFrames(3);
        var before = h.Manager;
        h.Session.SignalBus.Fire(new LevelLoadSameSignal());
        h.Host.RunFrames(3);
        Assert.Equal(2, h.Storage.CurrentLevel);
        Assert.Equal("2", h.ActiveScene);
        Assert.NotSame(before, h.Manager);
        // The interface scene is loaded beside the level, so a reload must not leave a second copy
        // of it.
        Assert.Single(h.Session.Runtime.Scenes.LoadedScenes, s => s.Name == "UI");
    }

    [Fact]
    public void KeysEAndRWorkBeforeTheLevelHasStarted()
    {
        var h = new GameHarness();
        var first = h.Manager;
        // R loads the same level again and E moves on to the next, both without a start being
        // counted.
        h.PressKey(Key.R);
        Assert.Equal(("1", 1, 0), (h.ActiveScene, h.Storage.CurrentLevel, h.Starts));
        Assert.NotSame(first, h.Manager);
        h.PressKey(Key.E);
        Assert.Equal(("2", 2, 0), (h.ActiveScene, h.Storage.CurrentLevel, h.Starts));
    }

    [Fact]
    public void ALevelRequestWithNoLevelManagerOnlyWarns()
    {
        var h = new GameHarness();
        // Loading the interface scene by itself removes the level scene, and its manager with it.
        h.Session.Runtime.Scenes.LoadScene("UI");
        h.Host.RunFrames(1);
        Assert.Null(h.Manager);
        using var log = Log.Capture();
        h.Session.SignalBus.Fire(new LevelLoadSameSignal());
        Assert.Contains(log.Warnings, w => w.Contains("LevelLoadSameSignal"));
    }

    [Fact]
    public void TheRunnerCollectsTheAllyAndCompletesAtTheFinishWhileTheFingerIsHeld()
    {
        var h = new GameHarness();
        h.Host.PointerDown(GameHarness.Centre);
        h.Host.RunFrames(30);
        float z = h.Runner!.Position.Z;
        // Half a second at speed 10 is about 5 units; the range leaves room for the frames in
        // which the run begins.
        Assert.InRange(z, 4f, 5.5f);
        h.Host.PointerUp();
        h.Host.RunFrames(20);
        // Exact equality is meant: without a finger down the runner stands still and does not
        // coast.
        Assert.Equal(z, h.Runner.Position.Z);
        h.Host.PointerDown(GameHarness.Centre);
        // About 15 units remain, some 90 frames at this speed, so 300 is a generous limit that
        // still ends a stuck run.
        Assert.True(h.Host.RunUntil(() => h.Completes > 0, 300));
        Assert.Equal((0, 2, 2), (h.Fails, h.Storage.CurrentEntity, h.Storage.TotalEntities));
        Assert.Equal(1, h.Storage.CurrentScore);
        Assert.Equal(1, h.Storage.Currency);
        h.Host.RunFrames(10);
        // Further frames past the finish must not fire the completion, and so the payment, again.
        Assert.Equal(1, h.Completes);
    }

    [Fact]
    public void TheRunnerSwervesWithinItsLaneAndFailsOnAnObstacle()
    {
        var catalog = new LevelCatalog();
        catalog.Add(GameHarness.ShortLevel(l => l.obstacles.Add(new ObstacleData { kind = "block", position = new Vector3(0f, 0.5f, 10f), size = new Vector3(2f, 1f, 1f) })));
        var h = new GameHarness(catalog: catalog);
        // Vector2 is a struct, so moving p leaves the shared Centre untouched.
        var p = GameHarness.Centre;
        h.Host.PointerDown(p);
        // The finger keeps moving right in every frame, far more than the lane allows, so the
        // final X shows the clamp at moveMax 3. The block covers x from -1 to 1 and is passed
        // without a failure.
        for (int i = 0; i < 200; i++) { p.X += 100f; h.Host.PointerMove(p); h.Host.Step(); }
        Assert.InRange(h.Runner!.Position.X, 2.5f, 3f);
        Assert.Equal(0, h.Fails);

        var again = new GameHarness(catalog: catalog);
        float failedAt = -1f;
        // Read in the fire: the lose screen may restart the level at once.
        again.Session.SignalBus.Subscribe<LevelFailSignal>(() => failedAt = again.Runner!.Position.Z);
        again.Host.PointerDown(GameHarness.Centre);
        Assert.True(again.Host.RunUntil(() => again.Fails > 0, 200));
        // The block is 1 deep around z 10, so its front is at 9.5; the range allows for the
        // runner's own size and one step of movement.
        Assert.InRange(failedAt, 8.5f, 10f);
        Assert.Equal(0, again.Completes);
    }

    [Fact]
    public void EachLevelSceneHasItsOwnBusForGameSignalsUnderTheSharedKitBus()
    {
        var h = new GameHarness();
        // The bus comes from the active scene's container, and its parent is the session's bus.
        var first = h.Session.Project.ContainerFor(h.Session.Runtime.Scenes.ActiveScene).Resolve<SignalBus>();
        Assert.Same(h.Session.SignalBus, first.Parent);
        Assert.True(first.IsDeclared<GameSignals.EntityCollectSignal>());
        Assert.False(h.Session.SignalBus.IsDeclared<GameSignals.EntityCollectSignal>());

        int heard = 0;
        h.Session.SignalBus.Subscribe<CrossedWinSignal>(() => heard++);
        // Fired on the level's bus but heard by a subscriber on the shared one, so signals of the
        // kit reach its listeners from inside a level.
        first.Fire(new CrossedWinSignal());
        Assert.Equal(1, heard);

        h.PressKey(Key.R);
        var second = h.Session.Project.ContainerFor(h.Session.Runtime.Scenes.ActiveScene).Resolve<SignalBus>();
        Assert.NotSame(first, second);
        Assert.True(second.IsDeclared<GameSignals.ObstacleDestroySignal>());
        // Nobody has subscribed to this signal here; firing it only has to pass without an
        // exception on the new scene's bus.
        second.Fire(new GameSignals.PowerupActivateSignal());
    }
}
