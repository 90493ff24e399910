/*
 * Works in two phases: Run first generates the levels one after another, so that no game running
 * alongside disturbs the timings, then plays them on several workers and prints the report in
 * level order. WonByBot and WonHoldingStraight each get a new session from Compose, drive it frame
 * by frame through a headless host, and reduce the play to a won or lost flag. The exit code is 0
 * however many levels are lost; the results are in the printed lines.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Ostrevane.Boot;
using Ostrevane.Bot;
using Ostrevane.LevelEnd;
using Ostrevane.LevelGeneration;
using Ostrevane.LevelObjects;
using Tovik;

namespace Bench;

/// <summary>
/// Generated levels played for real: each of levels FROM to TO of a seed is generated and checked (timed), then
/// played headless in the whole game three ways, each in a game of its own: by the bot, by the person-like bot,
/// and holding the button straight without steering. Prints one line a level and the totals.
/// `dotnet run -c Release --project bench -- generated [from] [to] [seed] [parallel]` (defaults 21, 200, 1, 4).
/// </summary>
public static class GeneratedLevelsRun
{
    /// <summary>
    /// Converted at 60 frames a second where it is used, so one play is cut off after 150 × 60 =
    /// 9000 frames.
    /// </summary>
    private const float SecondsPerLevel = 150f;
    private static readonly Vector2 Finger = new(540, 1500);

    public static int Run(string[] args)
    {
        int from = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 21;
        int to = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200;
        int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        int parallel = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 4;
        Log.ConsoleEnabled = false;

        var registry = GameLevelObjects.CreateRegistry();
        // Generated once with the result thrown away, so first-call costs such as JIT compilation
        // stay out of the times below.
        LevelGenerator.Generate(seed, from, registry);
        var times = new List<double>();
        var made = new Dictionary<int, GeneratedLevel>();
        for (int n = from; n <= to; n++)
        {
            var watch = Stopwatch.StartNew();
            made[n] = LevelGenerator.Generate(seed, n, registry);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        var results = new ConcurrentDictionary<int, (bool bot, bool person, bool straight)>();
        var clock = Stopwatch.StartNew();
        // The upper bound is exclusive, hence to + 1. A worker plays the three styles of one level
        // in turn, so at most `parallel` games run at once, and the concurrent dictionary takes
        // results in whatever order levels finish.
        Parallel.For(from, to + 1, new ParallelOptions { MaxDegreeOfParallelism = parallel }, n =>
            results[n] = (WonByBot(seed, n, BotStyle.Planner), WonByBot(seed, n, BotStyle.Person), WonHoldingStraight(seed, n)));

        int count = to - from + 1;
        for (int n = from; n <= to; n++)
        {
            var g = made[n];
            var (bot, person, straight) = results[n];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {n}: check {(g.Check.Passed ? "passed" : "FAILED " + g.Check.Fault)} (candidate {g.Attempt}{(g.Breather ? ", breather" : "")}), asks {g.Check.Required} of {g.Check.BestCrowd}; bot {Word(bot)}, person {Word(person)}, straight {Word(straight)}"));
        }
        // Min, median and max are read by index, so the list must be sorted first. With the
        // default 180 levels the median is element 90, the upper of the two middle ones.
        times.Sort();
        var r = results.Values;
        // A negative Attempt counts as a fallback and 0 as the first candidate. A fallback is left
        // out of the made total even when its check passed.
        Console.WriteLine($"made and checked: {made.Values.Count(g => g.Check.Passed && g.Attempt >= 0)} of {count} (first candidate: {made.Values.Count(g => g.Attempt == 0)}; fallbacks: {made.Values.Count(g => g.Attempt < 0)})");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"generate and check one level: min {times[0]:0.0} ms, median {times[times.Count / 2]:0.0} ms, max {times[^1]:0.0} ms"));
        Console.WriteLine($"bot wins {r.Count(x => x.bot)} of {count}; loses {string.Join(", ", results.Where(x => !x.Value.bot).Select(x => x.Key).Order())}");
        Console.WriteLine($"person-like bot wins {r.Count(x => x.person)} of {count}; loses {string.Join(", ", results.Where(x => !x.Value.person).Select(x => x.Key).Order())}");
        // Breathers are set apart so that the levels won without steering can be listed without
        // them.
        var breathers = made.Values.Where(g => g.Breather).Select(g => g.Number).ToHashSet();
        Console.WriteLine($"holding straight wins {r.Count(x => x.straight)} of {count} ({results.Count(x => x.Value.straight && breathers.Contains(x.Key))} of them breathers); non-breathers won: {string.Join(", ", results.Where(x => x.Value.straight && !breathers.Contains(x.Key)).Select(x => x.Key).Order())}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"played in {clock.Elapsed.TotalSeconds:0} s"));
        return 0;
    }

    private static string Word(bool won) => won ? "wins" : "loses";

    private static GameSession Compose(int seed, int level)
    {
        var session = GameComposition.Create(new GameStartOptions { Seed = seed, BootScene = GameComposition.QuickBootScene });
        // Set before the caller builds its host and steps the first frame.
        session.Storage.CurrentLevel = level;
        return session;
    }

    /// <summary>Level <paramref name="level"/> played once by the bot in <paramref name="style"/>.</summary>
    private static bool WonByBot(int seed, int level, BotStyle style)
    {
        var session = Compose(seed, level);
        var host = new HeadlessHost(session.Runtime);
        var lines = new StringWriter();
        string cause = "";
        // Position is taken when the signal fires. Without the signal the cause stays empty, and
        // without a crowd in the scene only the number after "z" is missing.
        session.SignalBus.Subscribe<LevelFailCauseSignal>(s => cause = $"{s.Cause} at z {session.Runtime.Scenes.FindFirst<Ostrevane.Crowd.PlayerCrowd>()?.Transform.Position.Z:0}");
        using var bot = new AutoplayBot(session, lines, style);
        for (int frame = 0; bot.LevelsPlayed < 1 && frame < SecondsPerLevel * 60f; frame++)
        {
            bot.Drive(host);
            host.Step();
        }
        // Decided from the text the bot wrote. A play that reaches the frame limit has no such
        // line and counts as lost.
        bool won = lines.ToString().Contains(" Complete ", StringComparison.Ordinal);
        // Printed from the worker as soon as the play ends, so these lines come before the
        // per-level report and in no fixed order.
        if (!won) Console.WriteLine($"  {style.Name} on level {level}: {(lines.ToString().Trim() is { Length: > 0 } line ? line : "no level end")}; {cause}");
        return won;
    }

    /// <summary>Level <paramref name="level"/> played holding the button with the finger still, Good at the prince.</summary>
    private static bool WonHoldingStraight(int seed, int level)
    {
        var session = Compose(seed, level);
        var host = new HeadlessHost(session.Runtime);
        int completes = 0, fails = 0;
        session.SignalBus.Subscribe<LevelCompleteSignal>(() => completes++);
        session.SignalBus.Subscribe<LevelFailSignal>(() => fails++);
        host.RunFrames(5);
        host.PointerDown(Finger);
        for (int frame = 0; frame < SecondsPerLevel * 60f && completes + fails == 0; frame++)
        {
            host.Step();
            var prince = session.Runtime.Scenes.FindFirst<PrinceUi>();
            // The finger is lifted before the click and not pressed again. If no button is found,
            // the next frame tries again while the decision is still awaited.
            if (prince?.IsAwaitingDecision == true)
            {
                host.PointerUp(Finger);
                prince.ButtonFor(GameSignals.Decision.Good)?.Click();
            }
        }
        // Reaching the frame limit leaves both counts at 0 and counts as lost, as does a frame
        // that raises both signals.
        return completes > 0 && fails == 0;
    }
}
