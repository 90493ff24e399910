using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>Building the crowd stress level of <see cref="Members"/> members: boot scene, level scene with every object, UI scene, until the crowd exists.</summary>
[MemoryDiagnoser]
public class LevelBuildBenchmarks
{
    [Params(100, 300, 600, 1200)]
    public int Members;

    [Benchmark]
    public CrowdStressRig BuildLevel() => CrowdStressRig.Build(Members);
}
