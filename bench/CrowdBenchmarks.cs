using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// One frame with exactly one physics step of the crowd stress level: a gathered crowd of <see cref="Members"/>
/// (every member in the crowd, so every sensor reports), 100 enemies and 100 obstacles further down the track.
/// </summary>
[MemoryDiagnoser]
public class CrowdBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(50, 100, 300, 1000, 2000)]
    public int Members;

    [GlobalSetup]
    public void Setup() => _host = CrowdStressRig.Build(Members).Start().Host;

    /// <summary>A 1/50 s frame: one physics step, the members' sensors, steering, animation and camera.</summary>
    [Benchmark]
    public void StepCrowdFrame() => _host.Step();
}
