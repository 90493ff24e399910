using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// A Stopwatch harness beside the BenchmarkDotNet crowd benchmarks, quick enough to run old and new builds in
/// turn: `dotnet run -c Release --project bench -- crowd-timing [--state standing|running|blocks|all] [--window] [members ...]`
/// prints, per state and crowd size, the level build time and, after the warm-up frames, the median and mean of a
/// one-physics-step frame with the bytes it allocates and the crowd's size over the measured frames. A first level
/// at the smallest size warms the process up and is not reported.
/// </summary>
public static class CrowdStressTiming
{
    private static readonly int Frames = int.TryParse(Environment.GetEnvironmentVariable("CROWD_TIMING_FRAMES"), out int f) && f > 0 ? f : 200;

    // With the settle frames of a running start, the crowd is well inside the blocks when sampling starts.
    private const int WarmUpFrames = 200;

    public static int Run(string[] args)
    {
        var states = new List<CrowdState>();
        var sizes = new List<int>();
        bool window = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--window") window = true;
            else if (args[i] == "--state" && i + 1 < args.Length)
            {
                string name = args[++i];
                if (name == "all") states.AddRange(Enum.GetValues<CrowdState>());
                else if (Enum.TryParse<CrowdState>(name, ignoreCase: true, out var state)) states.Add(state);
                else { Console.Error.WriteLine($"crowd-timing: unknown state '{name}' (standing, running, blocks or all)."); return 2; }
            }
            else if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) sizes.Add(n);
            else { Console.Error.WriteLine($"crowd-timing: unexpected argument '{args[i]}'."); return 2; }
        }
        if (states.Count == 0) states.Add(CrowdState.Standing);
        if (sizes.Count == 0) sizes.AddRange(new[] { 50, 300, 1000, 2000, 4000 });
        // The process's first level runs much of its code before the JIT has optimised it (measured: the first
        // 300-member blocks case of a run took 1.9–2.7 × the same case run again), so one unreported level goes first.
        Measure(states[0], window, sizes.Min());
        foreach (var state in states)
            foreach (int n in sizes)
                Console.WriteLine(Measure(state, window, n));
        return 0;
    }

    private static string Measure(CrowdState state, bool window, int members)
    {
        GC.Collect();
        var clock = Stopwatch.StartNew();
        var rig = CrowdStressRig.Build(members, state);
        double buildMs = clock.Elapsed.TotalMilliseconds;
        rig.Window = window;
        rig.Start();
        // Steady state: the first frames run code the JIT has not optimised yet.
        rig.RunFrames(WarmUpFrames);
        using var types = Environment.GetEnvironmentVariable("CROWD_TIMING_ALLOCS") == "1" ? new AllocationTypes() : null;
        if (types != null) types.Recording = true;
        var samples = new double[Frames];
        long bytes = 0;
        int smallest = int.MaxValue, largest = 0;
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            rig.Step();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            int size = rig.CrowdSize;
            smallest = Math.Min(smallest, size);
            largest = Math.Max(largest, size);
        }
        if (types != null) { types.Recording = false; Console.WriteLine("allocation samples by type:" + Environment.NewLine + types.Report()); }
        Array.Sort(samples);
        double median = samples[Frames / 2];
        return string.Format(CultureInfo.InvariantCulture,
            "{0,-8} {1,-8} members {2,5}: build {3,8:F1} ms, frame median {4,7:F3} ms, mean {5,7:F3} ms, per member {6,6:F2} µs, allocated {7,6:F0} B/frame, crowd {8}-{9}",
            state.ToString().ToLowerInvariant(), window ? "window" : "headless", members, buildMs, median, samples.Average(), median * 1000.0 / members,
            (double)bytes / Frames, smallest, largest);
    }
}
