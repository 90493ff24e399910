using System.Globalization;
using Engine.Hosting;
using Ostrevane.Boot;
using Ostrevane.Bot;

namespace Bench;

/// <summary>
/// `dotnet run -c Release --project bench -- alloc-probe [frames]`: the bot plays level 1 headless (as `--bench`
/// does) and the run prints, per phase of play, the bytes allocated per frame and the types the runtime's
/// allocation samples caught. A frame that loads or ends a level is not steady and is left out.
/// </summary>
public static class AllocationProbe
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20000;
        Engine.Diagnostics.Log.ConsoleEnabled = false;
        var session = GameComposition.Create(new GameStartOptions { Seed = 1, BootScene = GameComposition.QuickBootScene, Framework = false });
        session.Storage.CurrentLevel = 1;
        var host = new HeadlessHost(session.Runtime, 1f / 60f, 540, 960);
        using var bot = new AutoplayBot(session, TextWriter.Null);
        using var types = new AllocationTypes();
        var bytes = new Dictionary<BotPhase, (long Bytes, int Frames, int Zero)>();
        for (int frame = 0; frame < 600 + frames; frame++)
        {
            types.Recording = frame >= 600;
            var phase = bot.Phase;
            bot.Drive(host);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frame < 600 || phase != bot.Phase) continue;
            var e = bytes.GetValueOrDefault(phase);
            bytes[phase] = (e.Bytes + allocated, e.Frames + 1, e.Zero + (allocated == 0 ? 1 : 0));
        }
        foreach (var (phase, e) in bytes.OrderBy(kv => kv.Key))
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-8} {1,6} frames, mean {2,7:F1} B/frame, {3,5:F1} % of frames allocate nothing",
                phase, e.Frames, (double)e.Bytes / e.Frames, 100.0 * e.Zero / e.Frames));
        Console.WriteLine("allocation samples by type:" + Environment.NewLine + types.Report());
        return 0;
    }
}
