using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    /// <summary>Runs the benchmarks picked by the arguments, for example <c>--filter *Signal*</c>; <c>soak [levels] [seed]</c> runs the soak instead, <c>crowd-timing [members ...]</c> the quick crowd harness, <c>fuzz [cases] [parallel] [seed] [kind ...]</c> the fuzz of the built app, <c>generated [from] [to] [seed] [parallel]</c> the generated levels played three ways.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "soak") return GameSoak.Run(args[1..]);
        if (args.Length > 0 && args[0] == "crowd-timing") return CrowdStressTiming.Run(args[1..]);
        if (args.Length > 0 && args[0] == "alloc-probe") return AllocationProbe.Run(args[1..]);
        if (args.Length > 0 && args[0] == "draw-compare") return DrawComparison.Run(args[1..]);
        if (args.Length > 0 && args[0] == "fuzz") return BinaryFuzzRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == "play-digest") return PlayDigest.Run(args[1..]);
        if (args.Length > 0 && args[0] == "generated") return GeneratedLevelsRun.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
