/*
 * Checks the runner's movement, progress reports, animation and fall as level signals arrive.
 * Runner builds a win block at a chosen z and a runner at the origin with mover and progress
 * components; the animation test builds its own figure instead. Signals are handled while they are
 * fired, so flags and clips are asserted without a step, whereas positions and progress need
 * frames to pass.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Engine.Scenes;
using Tovik;
using Tovik_Runner;

namespace Game.Tests.Content;

public class RunnerTests
{
    private static (GameContentScene s, GameObject runner, List<ProgressUpdateSignal> progress) Runner(float winZ = 100f)
    {
        // WinBlock is looked up in the scene, so the binding has to be added before installation
        // and the block created before the runner that depends on it.
        var s = new GameContentScene(scene => scene.Bind(c => c.Bind<WinBlock>().FromComponentInHierarchy()));
        var progress = s.Record<ProgressUpdateSignal>();
        s.Object("Win", new Vector3(0, 0, winZ)).AddComponent<WinBlock>();
        var runner = s.Object("Runner", new Vector3(0, 0, 0));
        runner.AddComponent<PlayerMoverRunner>();
        runner.AddComponent<PlayerProgressRunner>();
        return (s, runner, progress);
    }

    [Fact]
    public void TheRunnerStandsStillReportingZeroUntilTheLevelStartsThenRunsToTheBlock()
    {
        var (s, runner, progress) = Runner();
        s.Host.RunFrames(10);
        // One report per frame, even before the level starts.
        Assert.Equal(10, progress.Count);
        Assert.All(progress, p => Assert.Equal(0f, p.Progress));
        Assert.Equal(Vector3.Zero, runner.Transform.Position);

        s.Bus.Fire(new LevelStartSignal());
        s.Host.RunSeconds(5f);
        // 5 s at 10 units per second is 50, half of the way to the block at 100. Six more seconds
        // bring the runner to 110, a progress of 1.1.
        Assert.Equal(50f, runner.Transform.Position.Z, 2);
        Assert.Equal(0.5f, progress[^1].Progress, 3);
        s.Host.RunSeconds(6f);
        // Not clamped: beyond the block the progress passes 1.
        Assert.True(progress[^1].Progress > 1f);
    }

    [Fact]
    public void TheRunnerStopsOnFailureOrCompletionAndSpeedsUpAfterTheFinishLine()
    {
        var (s, runner, _) = Runner();
        var mover = runner.GetComponent<PlayerMoverRunner>()!;
        s.Bus.Fire(new LevelStartSignal());
        s.Host.RunSeconds(1f);
        s.Bus.Fire(new CrossedWinSignal());
        // Crossing the finish raises the speed from 10 to 12.5, so the two seconds add up to 10 +
        // 12.5 = 22.5.
        Assert.Equal(12.5f, mover.moveSpeed);
        s.Host.RunSeconds(1f);
        Assert.Equal(22.5f, runner.Transform.Position.Z, 2);
        s.Bus.Fire(new LevelFailSignal());
        Assert.False(mover.CanMove);
        s.Host.RunSeconds(1f);
        Assert.Equal(22.5f, runner.Transform.Position.Z, 2);

        // Starting again first makes the completion, and not the earlier failure, the thing that
        // has to stop the runner. No frame runs between the two signals, so the position stays at
        // 22.5.
        s.Bus.Fire(new LevelStartSignal());
        s.Bus.Fire(new LevelCompleteSignal());
        s.Host.RunSeconds(1f);
        Assert.Equal(22.5f, runner.Transform.Position.Z, 2);
    }

    [Fact]
    public void ADisabledRunnerHearsNoSignals()
    {
        var (s, runner, _) = Runner();
        var mover = runner.GetComponent<PlayerMoverRunner>()!;
        mover.Enabled = false;
        s.Bus.Fire(new LevelStartSignal());
        Assert.False(mover.CanMove);
        // Enabling does not replay the missed start; the runner moves after a fresh signal.
        mover.Enabled = true;
        s.Bus.Fire(new LevelStartSignal());
        Assert.True(mover.CanMove);
    }

    [Fact]
    public void ARunnerStartingOnTheWinBlockReportsFullProgressNotNaN()
    {
        // With the block at the runner's start the distance is zero, and a plain division would
        // give 0 / 0. The expected result is 1.
        var (s, _, progress) = Runner(winZ: 0f);
        s.Host.RunFrames(2);
        Assert.All(progress, p => Assert.Equal(1f, p.Progress));
    }

    [Fact]
    public void TheRunnerIdlesRunsAndWinsThroughItsClipsAndFallsAsARagdollOnFailure()
    {
        var s = new GameContentScene();
        var idle = new AnimationClip("Idle", 1f, true);
        var run = new AnimationClip("Run", 1f, true);
        var win = new AnimationClip("Win", 1f, false);
        var figure = s.Object("Runner");
        var player = figure.AddComponent<AnimationPlayer>();
        var bone = s.Object("Bone", parent: figure.Transform);
        var boneBody = bone.AddComponent<Rigidbody>();
        // The bone begins as an animated part, kinematic and with a trigger collider. It is in
        // place before OnValidate is called by hand, and the failure at the end must release its
        // body.
        boneBody.IsKinematic = true;
        bone.AddComponent<SphereCollider>().IsTrigger = true;
        var ragdoll = figure.AddComponent<PlayerRagdoll>();
        ragdoll.OnValidate();
        var anim = figure.AddComponent<PlayerAnimationRunner>();
        anim.idle = idle; anim.running = run; anim.win = win;

        // The clips are assigned before the first frame, in which the idle clip has to start.
        s.Host.Step();
        Assert.True(player.IsPlaying(idle));
        s.Bus.Fire(new LevelStartSignal());
        Assert.True(player.IsPlaying(run));
        Assert.Equal(1.5f, player.GetState(run).Speed);
        s.Bus.Fire(new LevelCompleteSignal());
        Assert.True(player.IsPlaying(win));
        Assert.Equal(1.5f, player.GetState(win).Speed);

        // Failure must bring the figure down even when the win clip is already playing.
        s.Bus.Fire(new LevelFailSignal());
        Assert.True(ragdoll.IsDead);
        Assert.False(boneBody.IsKinematic);
    }
}
