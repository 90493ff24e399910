using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// One frame with exactly one physics step of the crowd stress level: a gathered crowd of <see cref="Members"/>
/// (every member in the crowd, so every sensor reports), standing, running on an empty track, or running through
/// blocks of allies, obstacles and enemies; with <see cref="Window"/> every renderer's world matrix is read after
/// the step, as drawing does. A running crowd leaves its course behind, so each iteration builds the level anew.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(2)]
[IterationCount(12)]
[InvocationCount(FramesPerIteration)]
public class CrowdBenchmarks
{
    private const int FramesPerIteration = 150;
    private CrowdStressRig _rig = null!;

    [Params(50, 300, 1000, 2000, 4000)]
    public int Members;

    [Params(CrowdState.Standing, CrowdState.Running, CrowdState.Blocks)]
    public CrowdState State;

    [Params(false, true)]
    public bool Window;

    [IterationSetup]
    public void Setup()
    {
        _rig = CrowdStressRig.Build(Members, State);
        _rig.Window = Window;
        _rig.Start();
        // Runs long enough for the JIT's second tier, as the stopwatch harness does.
        _rig.RunFrames(50);
    }

    /// <summary>A 1/50 s frame: one physics step, the members' sensors, steering, animation and camera.</summary>
    [Benchmark]
    public void StepCrowdFrame() => _rig.Step();
}
