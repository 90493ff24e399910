/*
 * Pins down when tweens start, advance, loop and end, measured in exact frame counts. Most tests
 * tween a Box, whose Get and Set are handed to the manager and whose write counter shows whether a
 * tween touched it at all. The frame time is chosen per test, often 0.1 s, so that elapsed time
 * and linear progress can be worked out by hand. Loops, delays, kills and completion callbacks are
 * all checked against that arithmetic.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenTimingTests
{
    /// <summary>
    /// Starts its tween from inside Update, in the middle of a frame, instead of between frames as
    /// the other tests do.
    /// </summary>
    private sealed class Starter : Component
    {
        public Tweener<float>? Tween;
        public Box Box = new();
        protected override void Update()
        {
            // The ??= makes the tween on the first Update only; later frames keep it, so the
            // timing is not restarted.
            Tween ??= Runtime.GetRequiredService<TweenManager>().To(Box.Get, Box.Set, 1f, 0.5f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void TweenMadeInAFrameHookPlaysFromThatFrameAndEndsExactlyDurationLater()
    {
        var world = new TweenWorld();
        var starter = world.Object().AddComponent<Starter>();
        world.Frames(1);
        // The frame that creates the tween is its time zero, hence still 0. Fifteen more frames
        // give 0.25 s of 0.5 s, so 0.5; after 29 the tween is still active, and the 30th completes
        // it.
        Assert.Equal(0f, starter.Box.Value);
        world.Frames(15);
        Assert.Equal(0.5f, starter.Box.Value, 4);
        world.Frames(14);
        Assert.True(starter.Tween!.IsActive);
        world.Frames(1);
        Assert.True(starter.Tween.IsComplete);
        Assert.Equal(1f, starter.Box.Value);
    }

    [Fact]
    public void DelayWaitsAndReadsTheStartValueWhenItEnds()
    {
        var world = new TweenWorld(0.1f);
        var box = new Box { Value = 0f };
        var tween = world.Tweens.To(box.Get, box.Set, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        world.Frames(3);
        // At 0.3 s the delay is still running, and a waiting tween must not write at all, not even
        // its start value.
        Assert.Equal(0, box.Writes);
        box.Value = 4f; // changed during the delay
        world.Frames(2); // delay over at 0.5 s: start read now
        Assert.Equal(4f, tween.StartValue);
        world.Frames(5);
        // One second has passed, 0.5 s of it after the delay: 4 + (10 - 4) * 0.5 = 7. A start
        // value read at creation would have given 5.
        Assert.Equal(7f, box.Value, 4);
        world.Frames(5);
        Assert.Equal(10f, box.Value);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Ten frames of 0.1 s are one second of unscaled time for a 1 s tween. Scale 0.5 gets it
    /// halfway, scale 2 finishes it early and it stays at 1, and scale 0 freezes it unless the
    /// tween ignores the scale.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0f, true, 1f)]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(2f, false, 1f)]
    public void GameTimeDrivesTweensUnlessTheyIgnoreTheTimeScale(float timeScale, bool ignoreTimeScale, float expected)
    {
        var world = new TweenWorld(0.1f);
        world.Runtime.Time.TimeScale = timeScale;
        var box = new Box();
        world.Tweens.To(box.Get, box.Set, 1f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale);
        world.Frames(10);
        Assert.Equal(expected, box.Value, 4);
    }

    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    [InlineData(10, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Restart, 10f)]
    public void FiniteLoopsLandExactlyOnTheirLastRoundsEnd(int loops, LoopType type, float expected)
    {
        var world = new TweenWorld();
        var box = new Box();
        int completions = 0;
        var tween = world.Tweens.To(box.Get, box.Set, 10f, 0.2f).SetLoops(loops, type).SetEase(Ease.InCirc).OnComplete(() => completions++);
        // Stops 0.05 s before the end and then runs 0.05 s past it, so rounding in the summed
        // frame times cannot decide the result. With three loops that is 0.55 s, still active,
        // then 0.65 s, done.
        world.Seconds(0.2f * loops - 0.05f);
        Assert.True(tween.IsActive);
        world.Seconds(0.1f);
        // Yoyo ends at the start value after an even number of rounds and at the target after an
        // odd one; Restart ends at the target. The callback fires once for the whole tween, not
        // once per round.
        Assert.Equal(expected, box.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void YoyoPlaysBackwardOnOddRoundsAndRestartJumpsBack()
    {
        var world = new TweenWorld(0.1f);
        var yoyo = new Box();
        var restart = new Box();
        world.Tweens.To(yoyo.Get, yoyo.Set, 10f, 0.4f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear);
        world.Tweens.To(restart.Get, restart.Set, 10f, 0.4f).SetLoops(2, LoopType.Restart).SetEase(Ease.Linear);
        world.Frames(5); // 0.5 s: 0.1 s into round two
        // A quarter of round two has passed, 0.1 s of 0.4 s. Yoyo comes down from 10 by 2.5, while
        // Restart climbs from 0 by 2.5.
        Assert.Equal(7.5f, yoyo.Value, 3);
        Assert.Equal(2.5f, restart.Value, 3);
    }

    [Fact]
    public void EndlessYoyoNeverCompletesAndStaysInRange()
    {
        var world = new TweenWorld();
        var box = new Box { Value = 1f };
        bool completed = false;
        var tween = world.Tweens.To(box.Get, box.Set, 2f, 0.3f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 600 frames are 10 s, over thirty rounds of 0.3 s, so many turns at both ends are
        // covered. Checking each frame catches an overshoot at a turn that a final check would
        // miss.
        for (int i = 0; i < 600; i++)
        {
            world.Frames(1);
            Assert.InRange(box.Value, 1f, 2f);
        }
        Assert.True(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void KillStopsWhereItIsAndKillCompletingLandsAndCallsBack()
    {
        var world = new TweenWorld(0.1f);
        var a = new Box();
        var b = new Box();
        int aDone = 0, bDone = 0;
        var ta = world.Tweens.To(a.Get, a.Set, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => aDone++);
        var tb = world.Tweens.To(b.Get, b.Set, 10f, 1f).SetLoops(3, LoopType.Yoyo).OnComplete(() => bDone++);
        world.Frames(3);
        ta.Kill();
        // Killed at 0.3 s, within its first round. Completing jumps to the end of the last round,
        // and the third yoyo round plays forward, so the value is 10 and not 0.
        tb.Kill(complete: true);
        Assert.Equal(3f, a.Value, 4);
        Assert.Equal(10f, b.Value);
        Assert.Equal(1, bDone);
        // Two more seconds exceed what was left of either tween, which shows that neither one
        // writes or calls back after its kill.
        world.Frames(20);
        Assert.Equal(3f, a.Value, 4);
        Assert.Equal(0, aDone);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void ChainedTweenStartedOnCompletionKeepsTime()
    {
        var world = new TweenWorld(0.05f);
        var go = world.Object();
        // The second tween is created inside the first one's callback, while the manager is
        // updating. It must take that moment as its start: the first ends on frame 4 and the
        // second on frame 8, with no frame lost between them.
        go.Transform.ScaleTo(1.25f, 0.2f).OnComplete(() => go.Transform.ScaleTo(1f, 0.2f));
        world.Frames(4);
        Assert.Equal(new Vector3(1.25f), go.Transform.LocalScale);
        world.Frames(3);
        Assert.NotEqual(new Vector3(1f), go.Transform.LocalScale);
        world.Frames(1);
        Assert.Equal(new Vector3(1f), go.Transform.LocalScale);
    }

    [Fact]
    public void CallbackThatThrowsIsLoggedAndOtherTweensCarryOn()
    {
        var world = new TweenWorld();
        var box = new Box();
        using var log = Diagnostics.Log.Capture();
        // This tween ends at 0.1 s, well before the second one at 0.5 s, so its exception is
        // thrown while the other still has frames to play.
        world.Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        world.Tweens.To(box.Get, box.Set, 1f, 0.5f);
        world.Seconds(1f);
        Assert.Equal(1f, box.Value);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }
}
