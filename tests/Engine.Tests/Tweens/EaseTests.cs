/*
 * Tests easing curves both directly through EaseCurve.Evaluate and through tweens that a
 * TweenWorld advances by fixed frames. Steps and durations are chosen so that a frame count lands
 * on a known fraction of the tween, where the expected value can be worked out by hand.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Takes in all enum values, Unset among them, so Evaluate has to accept that one too.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseLandsExactlyOnTheEndValueAndCompletesOnce(Ease ease)
    {
        var world = new TweenWorld();
        var box = new Box { Value = 0.1f };
        int completions = 0;
        var tween = world.Tweens.To(box.Get, box.Set, 0.7f, 0.5f).SetEase(ease).OnComplete(() => completions++);
        // The half-second tween ends on frame 30 at 1/60 second a frame, so after 29 frames it
        // must still be running.
        world.Frames(29);
        Assert.True(tween.IsActive);
        world.Frames(1);
        // Compared without tolerance: start plus difference can round to a neighbour of 0.7, so
        // the end value has to be hit exactly.
        Assert.Equal(0.7f, box.Value);
        Assert.True(tween.IsComplete);
        // Frames past the end must neither repeat the callback nor move the value.
        world.Frames(10);
        Assert.Equal(1, completions);
        Assert.Equal(0.7f, box.Value);
        Assert.Equal(0f, EaseCurve.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurve.Evaluate(ease, 1f));
    }

    [Theory]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.Unset, 7.5f)] // the default: OutQuad
    [InlineData(Ease.OutQuad, 7.5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    [InlineData(Ease.InOutSine, 5f)]
    public void MidpointFollowsTheCurve(Ease ease, float expected)
    {
        var world = new TweenWorld(0.5f);
        var box = new Box();
        world.Tweens.To(box.Get, box.Set, 10f, 1f).SetEase(ease);
        // One half-second frame puts the one-second tween at t = 0.5. OutQuad gives 1 - 0.5 * 0.5
        // = 0.75, so 7.5 of 10; InQuad gives 0.25, so 2.5.
        world.Frames(1);
        Assert.Equal(expected, box.Value, 4);
    }

    [Fact]
    public void ManagerDefaultEaseAppliesToTweensLeftUnset()
    {
        var world = new TweenWorld(0.5f);
        world.Tweens.DefaultEase = Ease.Linear;
        var box = new Box();
        world.Tweens.To(box.Get, box.Set, 10f, 1f);
        world.Frames(1);
        // A linear default gives 5 at the midpoint, where the built-in OutQuad would give 7.5.
        Assert.Equal(5f, box.Value, 4);
    }

    [Fact]
    public void InCircStartsSlowlyAndStaysBelowTheDiagonal()
    {
        // The curve is 1 - sqrt(1 - t * t), about 0.134 at t = 0.5.
        Assert.Equal(1f - MathF.Sqrt(0.75f), EaseCurve.Evaluate(Ease.InCirc, 0.5f), 5);
        float previous = 0f;
        // Leaves out 0 and 1, where the curve meets the diagonal and the strict comparison would
        // fail.
        for (int i = 1; i < 100; i++)
        {
            float t = i / 100f, v = EaseCurve.Evaluate(Ease.InCirc, t);
            Assert.True(v < t, $"InCirc({t}) = {v} is not below {t}");
            Assert.True(v > previous, "InCirc must rise steadily");
            previous = v;
        }
    }

    [Fact]
    public void InBounceHopsNearZeroBeforeRisingToOne()
    {
        // InBounce mirrors OutBounce as 1 - OutBounce(1 - t). OutBounce(0.5) is 0.765625, which
        // leaves 0.234375.
        Assert.Equal(0.234375f, EaseCurve.Evaluate(Ease.InBounce, 0.5f), 5);
        // Three small hops touch the ground (0) before the last rise.
        Assert.Equal(0f, EaseCurve.Evaluate(Ease.InBounce, 1f - 2.5f / 2.75f), 4);
        Assert.Equal(0f, EaseCurve.Evaluate(Ease.InBounce, 1f - 2f / 2.75f), 4);
        Assert.Equal(0f, EaseCurve.Evaluate(Ease.InBounce, 1f - 1f / 2.75f), 4);
        // The second hop runs from about 0.091 to 0.273, so 0.18 is near its top and 0.27 almost
        // back on the ground.
        Assert.True(EaseCurve.Evaluate(Ease.InBounce, 0.18f) > EaseCurve.Evaluate(Ease.InBounce, 0.27f));
        for (int i = 0; i <= 100; i++)
        {
            float v = EaseCurve.Evaluate(Ease.InBounce, i / 100f);
            Assert.InRange(v, 0f, 1f);
        }
    }
}
