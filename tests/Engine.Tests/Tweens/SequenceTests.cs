/*
 * Checks tween sequences by stepping a TweenWorld with a fixed frame time and comparing values,
 * callbacks and counts at known points of the timeline. Sequences are built with Insert, Append,
 * Join, intervals and callbacks; once added, a tween is driven by its sequence and no longer by
 * the manager. Box stands at the receiving end of the tweens and counts writes, which shows when a
 * child has not yet been touched. The second class covers the static Tween factories, which depend
 * on a frame being run.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void PopAndShrinkReadsTheSecondStartWhenTheTimelineGetsThere()
    {
        var world = new TweenWorld(0.05f);
        var key = world.Object("Key");
        var seq = world.Tweens.Sequence();
        seq.Insert(0f, key.Transform.ScaleTo(1.2f, 0.1f));
        // Made while the scale is still 1, but it must start from the 1.2 in force at 0.1 s. A
        // start read now would give 0.25 halfway through the shrink, not 0.3.
        seq.Insert(0.1f, key.Transform.ScaleTo(0f, 0.2f));
        Assert.Equal(0.3f, seq.Duration, 5);
        world.Frames(2);
        Assert.Equal(new Vector3(1.2f), key.Transform.LocalScale);
        world.Frames(2); // halfway through the shrink, default OutQuad: 1.2 * (1 - 0.75)
        Assert.Equal(0.3f, key.Transform.LocalScale.X, 4);
        world.Frames(2);
        Assert.Equal(Vector3.Zero, key.Transform.LocalScale);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void AppendsIntervalsAndCallbacksRunInTimelineOrder()
    {
        var world = new TweenWorld(0.1f);
        var box = new Box();
        var events = new List<string>();
        // The first tween fills 0 to 0.3 s, the interval runs to 0.5 s, where the callback fires,
        // and the second tween ends at 0.7 s.
        var seq = world.Tweens.Sequence()
            .Append(world.Tweens.To(box.Get, box.Set, 1f, 0.3f).OnComplete(() => events.Add($"a:{box.Value}")))
            .AppendInterval(0.2f)
            .AppendCallback(() => events.Add("cb"))
            .Append(world.Tweens.To(box.Get, box.Set, 5f, 0.2f))
            .OnComplete(() => events.Add($"done:{box.Value}"));
        Assert.Equal(0.7f, seq.Duration, 5);
        // At 0.4 s the timeline is inside the interval: the first tween has completed and the
        // callback is still to come.
        world.Frames(4);
        Assert.Equal(new[] { "a:1" }, events);
        world.Frames(1);
        Assert.Equal(new[] { "a:1", "cb" }, events);
        Assert.Equal(1f, box.Value);
        // Runs to 1.0 s, past the end at 0.7 s, to show that completion is reported once and the
        // manager lets the sequence go.
        world.Frames(5);
        Assert.Equal(new[] { "a:1", "cb", "done:5" }, events);
        Assert.Equal(5f, box.Value);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void JoinedTweensPlayTogether()
    {
        var world = new TweenWorld(0.1f);
        var a = new Box();
        var b = new Box();
        world.Tweens.Sequence()
            .Append(world.Tweens.To(a.Get, a.Set, 1f, 0.4f).SetEase(Ease.Linear))
            .Join(world.Tweens.To(b.Get, b.Set, 2f, 0.4f).SetEase(Ease.Linear));
        // 0.2 s of 0.4 s puts both at half their end values. Had Join placed the second tween
        // after the first, b would still be 0.
        world.Frames(2);
        Assert.Equal(0.5f, a.Value, 4);
        Assert.Equal(1f, b.Value, 4);
    }

    /// <summary>
    /// A restarting sequence fires the callback in each pass. With two Yoyo loops it fires once, as
    /// the way back does not repeat it, and the value ends at 0 where it began.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 10f, 2)]
    [InlineData(LoopType.Yoyo, 2, 0f, 1)]
    [InlineData(LoopType.Restart, 3, 10f, 3)]
    public void LoopingSequenceReplaysChildrenAndLandsExactly(LoopType type, int loops, float expected, int callbacks)
    {
        var world = new TweenWorld(1f / 60f);
        var box = new Box();
        int called = 0;
        var seq = world.Tweens.Sequence()
            .Append(world.Tweens.To(box.Get, box.Set, 10f, 0.25f))
            .AppendCallback(() => called++)
            .SetLoops(loops, type);
        // The extra 0.05 s is three frames of slack, so that rounding in the summed frame times
        // cannot leave the sequence just short of its end.
        world.Seconds(0.25f * loops + 0.05f);
        Assert.True(seq.IsComplete);
        Assert.Equal(expected, box.Value);
        Assert.Equal(callbacks, called);
    }

    [Fact]
    public void ChildrenAreDrivenOnlyByTheirSequence()
    {
        var world = new TweenWorld(0.1f);
        var box = new Box();
        var child = world.Tweens.To(box.Get, box.Set, 1f, 0.2f).SetEase(Ease.Linear);
        world.Tweens.Sequence().AppendInterval(0.5f).Append(child);
        // At 0.4 s the interval still runs, so the child must not have written. The manager counts
        // 1, the sequence alone.
        world.Frames(4);
        Assert.Equal(0, box.Writes);
        Assert.Equal(1, world.Tweens.Count);
        // At 0.6 s the child is 0.1 s into its 0.2 s, hence 0.5.
        world.Frames(2);
        Assert.Equal(0.5f, box.Value, 4);
        // A tween that already belongs to a sequence cannot be added to another.
        Assert.Throws<InvalidOperationException>(() => world.Tweens.Sequence().Append(child));
    }

    [Fact]
    public void KillingASequenceCompletingRunsEveryStepToTheEnd()
    {
        var world = new TweenWorld(0.1f);
        var box = new Box();
        int called = 0;
        var seq = world.Tweens.Sequence()
            .Append(world.Tweens.To(box.Get, box.Set, 3f, 1f))
            .AppendCallback(() => called++)
            .Append(world.Tweens.To(box.Get, box.Set, 7f, 1f));
        world.Frames(1);
        // Only 0.1 s of 2 s has been played. Completing must still go through the steps in order,
        // so the callback runs and the last tween's 7 is what remains.
        seq.Kill(complete: true);
        Assert.Equal(7f, box.Value);
        Assert.Equal(1, called);
    }
}

/// <summary>
/// The static factories find their manager through the game whose frame is running, so one test
/// calls them from a component's Start and the other outside any frame.
/// </summary>
public class StaticFactoryTests
{
    /// <summary>Runs an action in its first frame, as game code makes tweens.</summary>
    private sealed class InFrame(Action action) : Component
    {
        protected override void Start() => action();
    }

    [Fact]
    public void StaticFactoriesUseTheManagerOfTheSteppingGameAndNestedSequencesLandExactly()
    {
        var world = new TweenWorld(0.1f);
        var box = new Box();
        Sequence? outer = null;
        world.Object().AddComponent(new InFrame(() =>
        {
            var inner = Tween.Sequence()
                .Append(Tween.To(box.Get, box.Set, 2f, 0.2f))
                .Append(Tween.To(box.Get, box.Set, 4f, 0.2f));
            outer = Tween.Sequence().AppendInterval(0.1f).Append(inner).SetLoops(2, LoopType.Yoyo);
        }));
        world.Frames(1);
        Assert.NotNull(outer);
        // Duration is the length of one pass: 0.1 s of interval and 0.4 s of inner sequence,
        // without the second loop.
        Assert.Equal(0.5f, outer.Duration, 5);
        // Made in the first frame's Start, before its clock moved: the sequence plays from game time 0 as before.
        world.Frames(4);
        // Five frames make 0.5 s, the end of the forward pass; the next five play it back to 0.
        Assert.Equal(4f, box.Value);
        world.Frames(5);
        Assert.Equal(0f, box.Value);
        Assert.True(outer.IsComplete);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void BetweenFramesTheStaticFactoriesRefuseInsteadOfTakingTheLastManagerMade()
    {
        var first = new TweenWorld(0.1f);
        var second = new TweenWorld(0.1f);
        var box = new Box();
        // Two managers exist but no frame is running, so there is none to choose. The call must
        // throw, and neither manager may receive the tween.
        var e = Assert.Throws<InvalidOperationException>(() => Tween.To(box.Get, box.Set, 1f, 1f));
        Assert.Contains("TweenManager.For", e.Message);
        Assert.Equal(0, first.Tweens.Count);
        Assert.Equal(0, second.Tweens.Count);
    }
}
