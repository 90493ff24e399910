/*
 * Exercises the tween extension methods on transforms and on colour and fill targets against a
 * headless runtime. A test usually builds a TweenWorld, starts a tween through an extension, steps
 * whole frames with Frames or Seconds, then reads the target back. No real clock is involved, so
 * end values can be compared exactly, except where a rotation or a parent transform brings
 * rounding. Tweens move only while frames run, apart from a kill that completes them at once.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TransformTweenTests
{
    /// <summary>
    /// Plain in-memory target that implements both interfaces, so colour, fade and fill tweens can
    /// run on one component without anything being drawn.
    /// </summary>
    private sealed class Label : Component, IColorTarget, IFillTarget
    {
        public Color Color { get; set; } = Color.White;
        public float FillAmount { get; set; }
    }

    [Fact]
    public void ExtensionsAddOneManagerToTheTargetsRuntimeOnFirstUse()
    {
        // Uses a bare Runtime because TweenWorld registers a TweenManager itself, which would make
        // the null check below fail.
        var runtime = new Engine.Core.Runtime();
        var scene = runtime.Scenes.CreateScene("S");
        var go = new GameObject("A", scene);
        Assert.Null(runtime.GetService<TweenManager>());
        go.Transform.MoveTo(Vector3.One, 1f);
        var manager = runtime.GetService<TweenManager>();
        Assert.NotNull(manager);
        go.Transform.ScaleTo(2f, 1f);
        Assert.Same(manager, runtime.GetService<TweenManager>());
        Assert.Equal(2, manager!.Count);
    }

    [Fact]
    public void WorldMoveUnderATurnedScaledParentLandsOnTheWorldPoint()
    {
        var world = new TweenWorld();
        var parent = world.Object("Parent");
        // The parent is moved, turned and scaled so that world and local coordinates differ in
        // every respect. The target lies (-7, 2, 7) from the parent, and the scale of 2 halves
        // that offset in local space, so writing the target as a local position would miss.
        parent.Transform.Position = new Vector3(3, 0, 1);
        parent.Transform.Rotation = MathX.FromEuler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = new GameObject("Child", parent.Transform);
        var target = new Vector3(-4, 2, 8);
        child.Transform.MoveTo(target, 0.5f);
        world.Seconds(0.5f);
        // Reading the world position back goes through the parent's rotation and scale, so a small
        // distance is allowed instead of exact equality.
        Assert.True(Vector3.Distance(target, child.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void SingleAxisMovesLeaveTheOtherAxesAlone()
    {
        var world = new TweenWorld();
        var go = world.Object();
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        go.Transform.LocalMoveXTo(-0.3f, 0.5f);
        world.Frames(10);
        // Ten of the thirty frames have run by now. The new y survives only if the tween changes x
        // on the current position each frame; writing back a vector stored at the start would
        // restore y to 2.
        go.Transform.LocalPosition = go.Transform.LocalPosition.WithY(9f); // someone else moves y meanwhile
        world.Seconds(0.5f);
        Assert.Equal(new Vector3(-0.3f, 9f, 3f), go.Transform.LocalPosition);
    }

    [Fact]
    public void RotationTakesTheShortWayAndLandsOnTheAngles()
    {
        // Frames of 0.25 s split each 0.5 s rotation into exactly two steps, so the midpoint can
        // be inspected.
        var world = new TweenWorld(0.25f);
        var door = world.Object("Door");
        door.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        door.Transform.LocalRotateTo(new Vector3(0, 10, 0), 0.5f).SetEase(Ease.Linear);
        world.Frames(1); // halfway: through 0, not round through 180
        // From 350 to 10 the short way is +20 degrees, which puts the midpoint at 360. DeltaAngle
        // treats 359.995 and 0.005 as equally close to 0, where a plain comparison would reject
        // the first.
        Assert.InRange(MathX.DeltaAngle(0f, door.Transform.LocalEulerAngles.Y), -0.01f, 0.01f);
        world.Frames(1);
        Assert.Equal(10f, door.Transform.LocalEulerAngles.Y, 3);
        var open = world.Object("Open");
        open.Transform.RotateTo(new Vector3(0, 90, 0), 0.5f);
        world.Frames(2);
        Assert.True(Quaternion.Dot(MathX.FromEuler(0, 90, 0), open.Transform.Rotation) > 0.99999f);
    }

    /// <summary>
    /// Vibrato and elasticity vary together. The bounds on the highest value and the exact return
    /// hold for each row, while the lowest value is checked for elasticity 0 and 1 only, since 0.5
    /// has no fixed expectation here.
    /// </summary>
    [Theory]
    [InlineData(10, 1f)]
    [InlineData(4, 0.5f)]
    [InlineData(1, 0f)]
    public void PunchSwingsTowardThePunchAndReturnsExactly(int vibrato, float elasticity)
    {
        var world = new TweenWorld();
        var icon = world.Object("Icon");
        icon.Transform.LocalScale = new Vector3(0.8f);
        var punch = icon.Transform.PunchScale(new Vector3(0.5f), 0.6f, vibrato, elasticity);
        world.Frames(2);
        Assert.True(icon.Transform.LocalScale.X > 0.8f, "the first swing goes toward the punch");
        float lowest = float.MaxValue, highest = float.MinValue;
        // Runs until the tween ends by itself, so the extremes cover the remaining swings and the
        // final write. The loop depends on IsActive turning false on completion.
        while (punch.IsActive)
        {
            world.Frames(1);
            lowest = MathF.Min(lowest, icon.Transform.LocalScale.X);
            highest = MathF.Max(highest, icon.Transform.LocalScale.X);
        }
        // Exact equality means that the last write has to restore the starting scale itself, not a
        // decayed swing that is merely close to it.
        Assert.Equal(new Vector3(0.8f), icon.Transform.LocalScale);
        // The peak may reach the start plus the full punch, 0.8 + 0.5 = 1.3, with a little slack
        // for float rounding.
        Assert.True(highest <= 0.8f + 0.5f + 1e-5f);
        if (elasticity == 0f) Assert.True(lowest >= 0.8f - 1e-6f, "no overshoot without elasticity");
        if (elasticity == 1f) Assert.True(lowest < 0.8f, "full elasticity swings past the start");
    }

    [Fact]
    public void HudStylePunchOfScaleLoopedInYoyoReturnsToWhereItStarted()
    {
        var world = new TweenWorld();
        var icon = world.Object("Icon");
        icon.Transform.ScaleTo(2f, 0.25f).SetEase(Ease.InCirc).SetLoops(2, LoopType.Yoyo);
        // Fifteen frames of 1/60 s make one 0.25 s round, so this stops right on the turn, where
        // the scale must be exactly 2. Fifteen more play the way back.
        world.Frames(15);
        Assert.Equal(new Vector3(2f), icon.Transform.LocalScale);
        world.Frames(15);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
    }

    [Fact]
    public void TweenDiesWithItsObjectWithoutCompleting()
    {
        var world = new TweenWorld();
        var go = world.Object();
        var label = go.AddComponent<Label>();
        bool completed = false;
        var move = go.Transform.MoveTo(new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
        var fade = label.FadeTo(0f, 1f);
        var box = new Box();
        // Nothing ties the box to the object except SetLink, whereas the other two tweens belong
        // to it through its transform and its component. All three ways must end the tween.
        var linked = world.Tweens.To(box.Get, box.Set, 1f, 1f).SetLink(go);
        world.Frames(10);
        GameObject.Destroy(go);
        world.Frames(1);
        // The baselines are taken one frame after Destroy, so writes up to then are not counted.
        // The 60 frames that follow would carry each 1 s tween past its end if it were still
        // alive.
        int writes = box.Writes;
        var pos = go.Transform.Position;
        world.Frames(60);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(linked.IsActive);
        Assert.False(completed);
        Assert.Equal(writes, box.Writes);
        Assert.Equal(pos, go.Transform.Position);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void ColourFadeAndFillTargetsLandExactly()
    {
        var world = new TweenWorld();
        var label = world.Object().AddComponent<Label>();
        label.ColorTo(new Color(0.2f, 0.4f, 0.6f, 1f), 0.5f);
        world.Seconds(0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), label.Color);
        label.FadeTo(0.3f, 0.5f);
        // Fade and fill run side by side on the same label. The fade must change alpha only, so
        // the red, green and blue set by the earlier tween have to come through untouched.
        label.FillTo(0.75f, 0.5f);
        world.Seconds(0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), label.Color);
        Assert.Equal(0.75f, label.FillAmount);
    }

    [Fact]
    public void StageFlashOfTenYoyoLoopsEndsOnItsOwnColourAfterTwoSeconds()
    {
        var world = new TweenWorld();
        var label = world.Object().AddComponent<Label>();
        var own = new Color(0.1f, 0.5f, 0.9f, 1f);
        label.Color = own;
        // Ten rounds of 0.2 s take 2 s, and an even number of yoyo rounds finishes at the start
        // value, which is the label's own colour.
        var flash = label.ColorTo(Color.White, 0.2f).SetLoops(10, LoopType.Yoyo).SetEase(Ease.Linear);
        // 0.3 s is 0.1 s into the second round. Red is then halfway between 1 and 0.1, so 0.1 +
        // 0.9 * 0.5 = 0.55.
        world.Seconds(0.3f);
        Assert.Equal(0.55f, label.Color.R, 3); // halfway back from white
        world.Seconds(1.7f);
        Assert.False(flash.IsActive);
        Assert.Equal(own, label.Color);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTransformsTweens()
    {
        var world = new TweenWorld();
        var a = world.Object("A");
        var b = world.Object("B");
        a.Transform.MoveTo(Vector3.One, 1f);
        a.Transform.ScaleTo(3f, 1f);
        var other = b.Transform.MoveTo(Vector3.One, 1f);
        // The return value is the number of tweens stopped. No frame has run, so the end values
        // checked next come from the completing kill alone.
        Assert.Equal(2, a.Transform.KillTweens(complete: true));
        Assert.Equal(Vector3.One, a.Transform.Position);
        Assert.Equal(new Vector3(3f), a.Transform.LocalScale);
        Assert.True(other.IsActive);
    }
}
