/*
 * Checks which clip a spawned heroine plays after each request to AvatarAnimation, and with what
 * speed, weight and timing. Heroine() builds a scene, spawns the figure and steps once; the tests
 * then call the Set methods and ask the AnimationPlayer on the same object what is playing. Time
 * moves only when a test runs the host, so several requests can fall within one frame.
 */
using System.Numerics;
using Engine.Animation;
using Ostrevane.Avatar;
using Ostrevane.Figures;

namespace Game.Tests.Figures;

public class AvatarAnimationTests
{
    private static (FigureScene s, AvatarAnimation avatar, AnimationPlayer player) Heroine()
    {
        var s = new FigureScene();
        var go = s.Spawn(FigureTemplates.Heroine, Vector3.Zero);
        // One frame has to pass before the figure is used, so that its components have started.
        s.Host.Step();
        var avatar = go.GetComponent<AvatarAnimation>()!;
        return (s, avatar, go.GetComponent<AnimationPlayer>()!);
    }

    [Fact]
    public void WinPlaysOnlyFromIdleAtOneAndAHalfSpeed()
    {
        var (s, avatar, player) = Heroine();
        // Drops the calls the component has scheduled for later, so that nothing but the test's
        // own requests changes the clip.
        avatar.CancelInvoke();
        Assert.True(player.IsPlaying(avatar.idle));
        avatar.SetWin();
        Assert.True(player.IsPlaying(avatar.win));
        Assert.Equal(1.5f, player.GetState(avatar.win!).Speed);

        avatar.SetIdle();
        s.Host.RunFrames(20);
        avatar.SetRunning();
        // Asked for while running, the win must be ignored and the run must go on.
        avatar.SetWin();
        Assert.True(player.IsPlaying(avatar.running));
        Assert.False(player.IsPlaying(avatar.win));
    }

    [Theory]
    [InlineData(0.5f)]   // the blow lands before the clip ends
    [InlineData(1.5f)]   // the clip has ended and the figure idles already
    public void HitReturnsToIdleAtTheClipsEndAndCallsBackAfterTheDelay(float hitDelay)
    {
        var (s, avatar, player) = Heroine();
        avatar.CancelInvoke();
        avatar.hitDelay = hitDelay;
        // Starting at -1 means a callback that never comes fails the check at the end, as the
        // difference is then negative.
        float hitAt = s.Runtime.Time.Time, calledAt = -1f;
        avatar.SetHit(() => calledAt = s.Runtime.Time.Time);
        Assert.True(player.IsPlaying(avatar.hit));
        // The clip plays at one and a half times its speed, so 1.5 seconds of clip would take 1
        // second. The extra 0.1 below leaves room for whole frames.
        float clipEnd = avatar.hit!.Length / 1.5f;
        s.Host.RunSeconds(clipEnd + 0.1f);
        Assert.True(player.IsPlaying(avatar.idle));
        Assert.False(player.IsPlaying(avatar.hit));
        s.Host.RunSeconds(2f);
        // Compared to one decimal, because the callback can only come on a frame and not at the
        // exact delay.
        Assert.Equal(hitDelay, calledAt - hitAt, 1);
    }

    [Fact]
    public void RunningTwiceRestartsTheRunAtANewPhase()
    {
        var (s, avatar, player) = Heroine();
        avatar.CancelInvoke();
        // A fixed seed makes the two phases the same in each run, so the check that they differ
        // cannot fail by chance.
        avatar.Random = new Random(7);
        avatar.SetRunning();
        var state = player.GetState(avatar.running!);
        float first = state.NormalizedTime;
        s.Host.RunFrames(30);
        // The run is fully faded in here, which makes the weight of 0 after the second request
        // proof of a restart.
        Assert.Equal(1f, state.Weight, 3);
        avatar.SetRunning();
        Assert.NotEqual(first, state.NormalizedTime);
        Assert.Equal(0f, state.Weight); // stopped and fading in again from nothing
        Assert.Equal(avatar.runSpeed, state.Speed);
        Assert.True(state.IsPlaying);
    }

    [Fact]
    public void MovementIsRateLimitedAndStraightLine()
    {
        var (s, avatar, _) = Heroine();
        s.Host.RunSeconds(1.1f); // the mixer has started
        avatar.SetMovement(new Vector2(1, 1));
        float step = avatar.BlendRate * s.Runtime.Time.DeltaTime;
        // One call may move the blend by one step in total, not by one step on each axis, so the
        // length of the diagonal is what is measured.
        Assert.Equal(step, avatar.Movement.Length(), 3);
        Assert.Equal(avatar.Movement.X, avatar.Movement.Y, 4);
        // No time passes between these calls; each moves one step closer, and the last ones must
        // stop exactly on the target without passing it.
        for (int i = 0; i < 20; i++) avatar.SetMovement(new Vector2(1, 1));
        Assert.Equal(new Vector2(1, 1), avatar.Movement);
    }

    [Fact]
    public void DeadFiguresIgnoreRequestsButSetDeadStillRemovesThePlayerAndStartsTheRagdoll()
    {
        var (s, avatar, player) = Heroine();
        avatar.CancelInvoke();
        // Set by hand and not through SetDead, so the animation player is still there to be asked
        // what it plays.
        avatar.IsDead = true;
        avatar.SetRunning();
        avatar.SetHit(() => { });
        avatar.SetMovement(new Vector2(1, 1));
        Assert.True(player.IsPlaying(avatar.idle));
        Assert.False(player.IsPlaying(avatar.running));
        Assert.False(player.IsPlaying(avatar.hit));

        avatar.SetDead();
        // The removal of the player is checked after a frame has passed, not straight after the
        // call.
        s.Host.Step();
        Assert.True(player.IsDestroyed);
        Assert.Null(avatar.GameObject.GetComponent<AnimationPlayer>());
        Assert.True(avatar.GameObject.GetComponent<Tovik.PlayerRagdoll>()!.IsDead);
    }
}
