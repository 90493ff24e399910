using System.Globalization;
using Engine.Hosting;
using Engine.Replays;
using Ostrevane.Boot;
using Ostrevane.Bot;

namespace Bench;

/// <summary>
/// `dotnet run -c Release --project bench -- play-digest [levels] [seed] [members]`: the bot plays that many levels
/// headless (or, with members, the crowd stress level for 3,000 frames) and the run prints the frame count and the
/// state digest, so two builds can be checked to play exactly alike.
/// </summary>
public static class PlayDigest
{
    public static int Run(string[] args)
    {
        int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i], CultureInfo.InvariantCulture) : fallback;
        int levels = Arg(0, 5), seed = Arg(1, 1), members = Arg(2, 0);
        Engine.Diagnostics.Log.ConsoleEnabled = false;
        var session = members > 0
            ? Ostrevane.Demo.CrowdStressLevel.CreateSession(members, seed)
            : GameComposition.Create(new GameStartOptions { Seed = seed, BootScene = GameComposition.QuickBootScene, Framework = false });
        var host = new HeadlessHost(session.Runtime);
        using var bot = new AutoplayBot(session, TextWriter.Null);
        int frame = 0;
        for (; members > 0 ? frame < 3000 : bot.LevelsPlayed < levels && frame < levels * 18000; frame++)
        {
            bot.Drive(host);
            host.Step();
        }
        Console.WriteLine($"played {bot.LevelsPlayed} levels in {frame} frames, state {StateDigest.Of(session.Runtime)}");
        return 0;
    }
}
