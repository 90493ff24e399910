using TestSupport.Fuzzing;

namespace Bench;

/// <summary>
/// <c>fuzz [cases] [parallel] [seed] [kind ...]</c>: damages every kind of input the game reads and runs the built
/// app on each case (see <see cref="BinaryFuzz"/>); prints one line per kind and the first faults. Exit 1 on any fault.
/// The app is the Debug (else Release) build above the bench, or the dll named by OSTREVANE_FUZZ_APP.
/// </summary>
public static class BinaryFuzzRun
{
    public static int Run(string[] args)
    {
        int cases = args.Length > 0 ? int.Parse(args[0]) : 500;
        int parallel = args.Length > 1 ? int.Parse(args[1]) : Math.Max(1, Environment.ProcessorCount / 2);
        int seed = args.Length > 2 ? int.Parse(args[2]) : 20270101;
        var kinds = args.Length > 3 ? args[3..] : BinaryFuzz.Kinds;
        var here = AppContext.BaseDirectory;
        // OSTREVANE_FUZZ_APP names a copy of the build, so building on while the fuzz runs changes nothing under it.
        var dll = Environment.GetEnvironmentVariable("OSTREVANE_FUZZ_APP") is { Length: > 0 } given ? Path.GetFullPath(given) : AppUnderTest.Find(here);
        var levels = Path.Combine(Path.GetDirectoryName(dll)!, "content", "levels");
        Console.WriteLine($"Fuzzing {dll}: {cases} cases per kind, {parallel} at a time, seed {seed}.");
        var fuzz = new BinaryFuzz(dll, levels, TimeSpan.FromSeconds(10), seed);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bool clean = true;
        try
        {
            fuzz.Prepare();
            foreach (var kind in kinds)
            {
                var tally = fuzz.Run(kind, cases, parallel, line => Console.Error.WriteLine(line));
                Console.WriteLine(tally);
                foreach (var fault in tally.Faults) Console.WriteLine("    " + fault);
                clean &= tally.Clean;
            }
        }
        finally
        {
            fuzz.Cleanup();
        }
        Console.WriteLine($"{(clean ? "clean" : "FAULTS FOUND")} after {clock.Elapsed.TotalMinutes:0.0} min.");
        return clean ? 0 : 1;
    }

}
