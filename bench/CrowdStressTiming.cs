using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// A Stopwatch harness beside the BenchmarkDotNet crowd benchmarks, quick enough to run old and new
/// builds in turn: `dotnet run -c Release --project bench -- crowd-timing [members ...]` prints, per crowd
/// size, the level build time and, after 300 warm-up frames, the median and mean of a one-physics-step frame with the bytes it allocates.
/// </summary>
public static class CrowdStressTiming
{
    private static readonly int Frames = int.TryParse(Environment.GetEnvironmentVariable("CROWD_TIMING_FRAMES"), out int f) && f > 0 ? f : 200;

    private const int WarmUpFrames = 300;

    public static int Run(string[] args)
    {
        var sizes = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : new[] { 50, 100, 300, 1000, 2000 };
        var ci = CultureInfo.InvariantCulture;
        foreach (int n in sizes)
        {
            GC.Collect();
            var clock = Stopwatch.StartNew();
            var rig = CrowdStressRig.Build(n);
            double buildMs = clock.Elapsed.TotalMilliseconds;
            rig.Start();
            // Steady state: the first frames run code the JIT has not optimised yet.
            rig.Host.RunFrames(WarmUpFrames);
            using var types = Environment.GetEnvironmentVariable("CROWD_TIMING_ALLOCS") == "1" ? new AllocationTypes() : null;
            if (types != null) types.Recording = true;
            var samples = new double[Frames];
            long bytes = 0;
            for (int i = 0; i < Frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                rig.Host.Step();
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            if (types != null) { types.Recording = false; Console.WriteLine("allocation samples by type:" + Environment.NewLine + types.Report()); }
            Array.Sort(samples);
            Console.WriteLine(string.Format(ci, "members {0,5}: build {1,8:F1} ms, frame median {2,7:F3} ms, mean {3,7:F3} ms, per member {4,6:F2} µs, allocated {5,6:F0} B/frame",
                n, buildMs, samples[Frames / 2], samples.Average(), samples[Frames / 2] * 1000.0 / n, (double)bytes / Frames));
        }
        return 0;
    }
}
