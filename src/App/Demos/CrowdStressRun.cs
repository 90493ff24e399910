using Engine.Hosting;
using Ostrevane.Boot;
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
    public static int Run(AppOptions options)
    {
        int members = options.Members > 0 ? options.Members : CrowdStressLevel.DefaultMembers;
        var session = CrowdStressLevel.CreateSession(members, options.Seed ?? 1);
        using var bot = new AutoplayBot(session, Console.Out);
        if (options.Headless)
        {
            var host = new HeadlessHost(session.Runtime);
            int frames = options.Frames > 0 ? options.Frames : 60 * 120;
            for (int frame = 0; frame < frames; frame++)
            {
                if (options.Frames == 0 && bot.LevelsPlayed > 0) break;
                bot.Drive(host);
                host.Step();
            }
            return 0;
        }
        var window = new WindowHost(session.Runtime, options.WindowWidth, options.WindowHeight, "Ostrevane crowd stress")
        {
            CreateDrawer = device => new GameFrameDrawer(device),
            // Stepped by a fixed 1/60 s so the same frame shows the same moment, whatever the drawing costs.
            FixedFrameTime = 1f / 60f,
            ScriptedPointer = _ => { var p = bot.NextPointer(); return (p.Held, p.Position); },
        };
        return window.Run(options.Frames, options.Screenshot);
    }
}
