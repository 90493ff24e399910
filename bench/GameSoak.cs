using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Ostrevane.Boot;
using Ostrevane.Bot;

namespace Bench;

/// <summary>
/// Soak run: the bot plays the shipped levels in a row, headless, with a data folder like a player's,
/// and the run reports every error line, the managed heap after each block of levels (after a full
/// collection) and its growth after the warm-up. After three losses in a row on one level the run
/// presses the debug key E (next level), so the soak reaches every level rather than retrying one. `dotnet run -c Release --project bench -- soak [levels] [seed]`.
/// </summary>
public static class GameSoak
{
    public const int DefaultLevels = 500;
    /// <summary>Levels played before the heap is taken as the baseline (first loads, caches, JIT).</summary>
    public const int WarmUpLevels = 20;
    private const int Block = 50;
    private const int FramesPerLevelLimit = 60 * 300;

    public static int Run(string[] args)
    {
        int levels = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultLevels;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Engine.Randomness.RandomSource.NewSeed();
        var dataDir = Directory.CreateTempSubdirectory("soak").FullName;
        Log.ConsoleEnabled = false;
        using var log = Log.Capture();
        var clock = Stopwatch.StartNew();
        var session = GameComposition.Create(new GameStartOptions { DataDirectory = dataDir, Seed = seed, BootScene = GameComposition.QuickBootScene });
        var host = new HeadlessHost(session.Runtime) { Preferences = session.Preferences };
        var lines = new StringWriter();
        using var bot = new AutoplayBot(session, lines);
        long frames = 0, baseline = 0;
        int lastBlock = 0, seenLevels = 0, lossesInARow = 0, skips = 0;
        var reached = new SortedSet<int>();
        Exception? failure = null;
        Console.WriteLine($"soak: {levels} levels, seed {seed}, data folder {dataDir}");
        try
        {
            while (bot.LevelsPlayed < levels)
            {
                if (frames++ > (long)(bot.LevelsPlayed + 1) * FramesPerLevelLimit) { Console.WriteLine($"stuck at level end {bot.LevelsPlayed}"); break; }
                bot.Drive(host);
                host.Step();
                if (bot.LevelsPlayed > seenLevels)
                {
                    seenLevels = bot.LevelsPlayed;
                    var line = lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
                    reached.Add(int.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture));
                    lossesInARow = line.Contains(" Fail ") ? lossesInARow + 1 : 0;
                    if (lossesInARow >= 3)
                    {
                        lossesInARow = 0;
                        skips++;
                        session.Runtime.Input.PressKey(Engine.Input.Key.E);
                    }
                }
                if (bot.LevelsPlayed == WarmUpLevels && baseline == 0) baseline = Heap();
                if (bot.LevelsPlayed >= lastBlock + Block)
                {
                    lastBlock += Block;
                    long heap = Heap();
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "after {0,4} levels: heap {1,7:F1} MB, {2:F0} s, {3} error lines",
                        lastBlock, heap / 1048576.0, clock.Elapsed.TotalSeconds, log.Errors.Count()));
                }
            }
        }
        catch (Exception e) { failure = e; }
        session.Preferences.Save();
        long end = Heap();
        var outcomes = lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "soak done: {0} levels ({1} won, {2} lost) in {3:F0} s, {4} frames; heap after warm-up {5:F1} MB, at the end {6:F1} MB (growth {7:+0.0;-0.0} MB)",
            bot.LevelsPlayed, outcomes.Count(l => l.Contains(" Complete ")), outcomes.Count(l => l.Contains(" Fail ")), clock.Elapsed.TotalSeconds, frames,
            baseline / 1048576.0, end / 1048576.0, (end - baseline) / 1048576.0));
        var errors = log.Errors.ToList();
        Console.WriteLine(reached.Count == 0 ? "no level ended" : $"stored level numbers played: {reached.Min} to {reached.Max} ({reached.Count} distinct); skipped with E after three losses: {skips}");
        Console.WriteLine($"error lines: {errors.Count}; warning lines: {log.Warnings.Count()}");
        foreach (var e in errors.Distinct().Take(10)) Console.WriteLine("  " + e);
        if (failure != null) Console.WriteLine("exception: " + failure);
        return failure == null && errors.Count == 0 && bot.LevelsPlayed >= levels ? 0 : 1;
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
