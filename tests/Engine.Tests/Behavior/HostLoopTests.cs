/*
 * Drives HeadlessHost frame by frame and checks the order of its phases, the extra step after a
 * scene load, and the conditions that end Run. The hooks set on the host record what happened, and
 * two counters are kept apart: FramesRun counts host frames, while Time.FrameCount counts runtime
 * steps. A frame that settles after a load therefore adds one to the first and two to the second.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Behavior;

/// <summary>The one host loop: its phase order, the settle steps after a load, and how a run ends.</summary>
public class HostLoopTests
{
    private sealed class StartCounter : Component
    {
        public bool HasStarted;
        protected override void Start() => HasStarted = true;
    }

    /// <summary>
    /// Level is put on the build list but not loaded, so a test chooses the frame in which the load
    /// takes place.
    /// </summary>
    private static Runtime WithLevel()
    {
        var runtime = new Runtime();
        runtime.Scenes.AddToBuild(new SceneDefinition("Level", s => new GameObject("Root", s).AddComponent<StartCounter>()));
        return runtime;
    }

    [Fact]
    public void Phases_AreListedOnceInFrameOrder()
    {
        Assert.Equal(new[] { HostPhase.FeedInput, HostPhase.Step, HostPhase.Settle, HostPhase.Draw, HostPhase.AfterFrame }, RuntimeHost.Phases);
        // Fails when a phase is added to the enum but not to the list.
        Assert.Equal(Enum.GetValues<HostPhase>().Length, RuntimeHost.Phases.Distinct().Count());
    }

    [Fact]
    public void Hooks_RunInPhaseOrder_AroundTheStep()
    {
        var runtime = new Runtime();
        var seen = new List<string>();
        var host = new HeadlessHost(runtime)
        {
            ScriptedPointer = rt => { seen.Add($"input {rt.Time.FrameCount}"); return (false, default); },
            BeforeStep = rt => seen.Add($"before {rt.Time.FrameCount}"),
            Finished = rt => { seen.Add($"finished {rt.Time.FrameCount}"); return false; },
            AfterFrame = rt => seen.Add($"after {rt.Time.FrameCount}"),
        };
        host.Step();
        // The step raises FrameCount from 0 to 1, so the number in each entry tells on which side
        // of the step the hook ran.
        Assert.Equal(new[] { "input 0", "before 0", "finished 1", "after 1" }, seen);
    }

    [Theory]
    // settles after load, replayed (scripted frame), runtime steps in the first frame
    [InlineData(true, false, 2)]
    [InlineData(false, false, 1)]
    [InlineData(true, true, 1)]
    public void SettleSteps_FollowALoad_OnlyWhenTheHostSettlesLiveInput(bool settles, bool replayed, int steps)
    {
        var runtime = WithLevel();
        var host = new HeadlessHost(runtime) { SettlesAfterLoad = settles };
        // Scripted frame times make this a replayed run, which takes no settle step even when
        // SettlesAfterLoad is true.
        if (replayed) host.ScriptedFrame = _ => 1f / 60f;
        runtime.Scenes.LoadScene("Level");
        long stepsSeen = 0;
        host.AfterFrame = rt => stepsSeen = rt.Time.FrameCount;

        host.Step();
        Assert.Equal(1, host.FramesRun);
        Assert.Equal(steps, stepsSeen);
        Assert.True(runtime.Scenes.ActiveScene!.RootObjects[0].GetComponent<StartCounter>()!.HasStarted);

        // No load in the next frame: no settle step either.
        host.Step();
        // One step more than before, for example 2 + 1 = 3 for the host that settled.
        Assert.Equal(steps + 1, stepsSeen);
    }

    [Fact]
    public void Run_StopsAtTheFrameCount_AtFinished_OrWhenTheScriptedInputEnds()
    {
        var host = new HeadlessHost(new Runtime());
        Assert.Equal(0, host.Run(frames: 5));
        Assert.Equal(5, host.FramesRun);

        // FramesRun carries on across calls to Run, so from 5 this lets three more frames through.
        host.Finished = _ => host.FramesRun >= 8;
        Assert.Equal(0, host.Run());
        Assert.Equal(8, host.FramesRun);

        int left = 2;
        host.Finished = null;
        // Gives two frame times and then null. The null ends the run without counting as a frame:
        // 8 + 2 = 10.
        host.ScriptedFrame = _ => left-- > 0 ? 0.02f : null;
        host.Run();
        Assert.Equal(10, host.FramesRun);
    }

    [Fact]
    public void Run_ReturnsTheExitCodeAHookSet()
    {
        var host = new HeadlessHost(new Runtime());
        host.Finished = _ => { host.ExitCode = 1; return true; };
        Assert.Equal(1, host.Run(frames: 100));
        // The frame in which Finished returns true still counts, and it ends the run long before
        // the limit of 100.
        Assert.Equal(1, host.FramesRun);
    }

    [Fact]
    public void PhaseTimes_MeasureEachPhaseApart()
    {
        var host = new HeadlessHost(new Runtime()) { PhaseTimes = new HostPhaseTimes() };
        // Work done while the input is fed must not show in the step.
        host.ScriptedPointer = _ => { GC.KeepAlive(new byte[64 * 1024]); return (false, default); };
        host.Step();
        // The array's 65,536 bytes of content plus its header put the input phase above the limit,
        // while the step must stay below it.
        Assert.True(host.PhaseTimes.AllocatedBytes(HostPhase.FeedInput) >= 64 * 1024);
        Assert.True(host.PhaseTimes.AllocatedBytes(HostPhase.Step) < 64 * 1024);
        Assert.True(host.PhaseTimes.Milliseconds(HostPhase.Step) >= 0);
    }
}
