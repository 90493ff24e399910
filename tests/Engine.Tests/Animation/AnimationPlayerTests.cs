/*
 * Tests clip playback, cross-fades, end callbacks and 2D mixing on a two-object figure. Figure
 * builds the scene, Swing makes clips that hold one fixed angle, and Locomotion arranges such
 * clips as points in a plane. Most tests advance time by calling Evaluate with chosen steps, so
 * weights can be worked out by hand; the destroy test goes through Runtime.Step to cover the
 * component's own update.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Animation;

public class AnimationPlayerTests
{
    /// <summary>
    /// A scene is loaded first because the root object needs an active one to live in. The child
    /// must be called "Arm", the name the clips use to find their bone.
    /// </summary>
    private static (Runtime rt, AnimationPlayer player, Transform arm) Figure()
    {
        var rt = new Runtime();
        rt.Scenes.AddToBuild(new SceneDefinition("A", _ => { }));
        rt.Scenes.LoadScene("A");
        var root = new GameObject("Figure", rt.Scenes.ActiveScene!);
        var arm = new GameObject("Arm", root.Transform).Transform;
        var player = root.AddComponent<AnimationPlayer>();
        return (rt, player, arm);
    }

    /// <summary>
    /// Both keys hold the same angle, so the pose does not change over time and a blended angle
    /// depends on the weights alone.
    /// </summary>
    private static AnimationClip Swing(string name, float angle, bool loop, float length = 1f) =>
        new AnimationClip(name, length, loop).Rotate("Arm", (0f, new Vector3(angle, 0, 0)), (length, new Vector3(angle, 0, 0)));

    [Fact]
    public void CrossFadeMovesWeightsLinearlyAndBlendsThePose()
    {
        var (_, player, arm) = Figure();
        var a = Swing("a", 0f, true); var b = Swing("b", 90f, true);
        player.Play(a);
        player.Evaluate(0.1f);
        // With a fade of 0.4 s, 0.2 s gives both clips a weight of 0.5, and halfway between 0 and
        // 90 degrees is 45. IsPlaying already answers for the new clip while the old one is still
        // fading out.
        var sb = player.Play(b, 0.4f);
        player.Evaluate(0.2f);
        Assert.Equal(0.5f, sb.Weight, 3);
        Assert.Equal(0.5f, player.GetState(a).Weight, 3);
        Assert.True(player.IsPlaying(b));
        Assert.False(player.IsPlaying(a));
        Assert.Equal(45f, MathX.ToEuler(arm.LocalRotation).X, 0);
        // This brings the total to 0.5 s, past the end of the fade, so b alone sets the pose.
        player.Evaluate(0.3f);
        Assert.Equal(90f, MathX.ToEuler(arm.LocalRotation).X, 1);
    }

    [Fact]
    public void EndCallbackRunsOnceAtTheEndOfANonLoopingClipAndTheClipHoldsItsLastPose()
    {
        var (_, player, _) = Figure();
        var hit = Swing("hit", 30f, false, 0.5f);
        int calls = 0;
        var s = player.Play(hit);
        s.AddEndCallback(() => calls++);
        // One second in all, twice the length of the clip, so a callback that repeated after the
        // end would be counted.
        for (int i = 0; i < 60; i++) player.Evaluate(1f / 60f);
        Assert.Equal(1, calls);
        Assert.Equal(1f, s.NormalizedTime, 3);
        s.AddEndCallback(() => calls++);
        for (int i = 0; i < 30; i++) player.Evaluate(1f / 60f);
        Assert.Equal(1, calls); // the state stays at its end; nothing new ends
    }

    /// <summary>
    /// Two seconds over a 0.25 s loop pass its end about eight times, yet the callback is dropped
    /// after its first call.
    /// </summary>
    [Fact]
    public void EndCallbackOfALoopingStateRunsOnceThoughTheLoopEndsAgain()
    {
        var (_, player, _) = Figure();
        var run = Swing("run", 10f, true, 0.25f);
        int calls = 0;
        player.Play(run).AddEndCallback(() => calls++);
        for (int i = 0; i < 120; i++) player.Evaluate(1f / 60f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void StopHaltsEveryStateAndDropsCallbacks()
    {
        var (_, player, _) = Figure();
        var a = Swing("a", 0f, false, 0.2f);
        int calls = 0;
        player.Play(a, 0.1f).AddEndCallback(() => calls++);
        // Stops at 0.05 s, in the middle of the fade and before the clip's 0.2 s end, so the
        // callback is still pending. The 1.5 s that follow would have fired it.
        player.Evaluate(0.05f);
        player.Stop();
        for (int i = 0; i < 30; i++) player.Evaluate(0.05f);
        Assert.Equal(0, calls);
        Assert.False(player.IsPlaying(a));
        Assert.Equal(0f, player.GetState(a).Weight);
    }

    /// <summary>
    /// The expected number is the clip's place in the order of Add calls in Locomotion.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0f, 1f, 1)]
    [InlineData(-1f, 1f, 2)]
    [InlineData(1f, 1f, 3)]
    public void MixerGivesFullWeightToAClipAtItsOwnPoint(float x, float y, int expected)
    {
        var (_, player, _) = Figure();
        var mixer = Locomotion();
        var state = player.GetState(mixer);
        state.Parameter = new Vector2(x, y);
        for (int i = 0; i < 4; i++) Assert.Equal(i == expected ? 1f : 0f, state.ChildWeight(i), 3);
    }

    /// <summary>
    /// Walks X from -1 to 1 in steps of 0.02 at Y = 1, from left through run to right. No weight
    /// may move by 0.1 or more in a step, and the four must add up to 1 throughout.
    /// </summary>
    [Fact]
    public void MixerWeightsChangeSmoothlyAlongTheParameter()
    {
        var (_, player, _) = Figure();
        var state = player.GetState(Locomotion());
        float[] prev = new float[4];
        for (int step = 0; step <= 100; step++)
        {
            state.Parameter = new Vector2(-1f + step * 0.02f, 1f);
            float sum = 0f;
            for (int i = 0; i < 4; i++)
            {
                float w = state.ChildWeight(i);
                sum += w;
                if (step > 0) Assert.True(MathF.Abs(w - prev[i]) < 0.1f, $"weight {i} jumped at step {step}");
                prev[i] = w;
            }
            Assert.Equal(1f, sum, 3);
        }
    }

    [Fact]
    public void DestroyedPlayerStopsAnimatingTheBones()
    {
        var (rt, player, arm) = Figure();
        player.Play(Swing("a", 45f, true));
        rt.Step(1f / 60f);
        Assert.Equal(45f, MathX.ToEuler(arm.LocalRotation).X, 1);
        GameObject.Destroy(player);
        // A step after Destroy lets the removal take effect. The arm is then reset by hand, and a
        // player still at work would turn it back to 45 degrees in the next step.
        rt.Step(1f / 60f);
        arm.LocalRotation = Quaternion.Identity;
        rt.Step(1f / 60f);
        Assert.Equal(Quaternion.Identity, arm.LocalRotation);
        Assert.Null(arm.Parent!.GameObject.GetComponent<AnimationPlayer>());
    }

    /// <summary>
    /// Keep the order of the Add calls: the mixer tests address the clips by index.
    /// </summary>
    private static MixerTransition2D Locomotion() => new MixerTransition2D("loco", 0.2f)
        .Add(Swing("idle", 0f, true), new Vector2(0, 0))
        .Add(Swing("run", 40f, true), new Vector2(0, 1))
        .Add(Swing("left", 40f, true), new Vector2(-1, 1))
        .Add(Swing("right", 40f, true), new Vector2(1, 1));
}
