using Engine.Hosting;
using Ostrevane.Bot;
using Ostrevane.Demo;

namespace Ostrevane.App.Demos;

/// <summary>
/// <c>--scene crowd-stress [--members N]</c>: the crowd stress level, played by the bot (it presses PLAY,
/// runs and steers the whole crowd down the track, then goes on to the next run), in a window or with
/// <c>--headless</c>. Without <c>--frames</c> a headless run ends when the first run of the level ends.
/// </summary>
public static class CrowdStressRun
{
    public static int Run(AppRun run)
    {
        var options = run.Options;
        int members = options.Members > 0 ? options.Members : CrowdStressLevel.DefaultMembers;
        var session = CrowdStressLevel.CreateSession(members, options.Seed ?? Engine.Randomness.RandomSource.DefaultSeed);
        using var bot = new AutoplayBot(session, Console.Out);
        RuntimeHost host = options.Headless
            ? new HeadlessHost(session.Runtime)
            : new WindowHost(session.Runtime, options.WindowWidth, options.WindowHeight, "Ostrevane crowd stress")
            {
                CreateDrawer = device => new GameFrameDrawer(device),
                // Stepped by a fixed 1/60 s so the same frame shows the same moment, whatever the drawing costs.
                FixedFrameTime = 1f / 60f,
                Screenshot = options.Screenshot,
            };
        bot.Steer(host);
        // Without --frames a headless run ends with the level's first run (or after its default frames).
        if (options.Headless && options.Frames == 0) host.Finished = _ => bot.LevelsPlayed > 0;
        return host.Run(run.Frames);
    }
}
