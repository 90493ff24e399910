using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.Gpu;
using Ostrevane.Boot;
using Ostrevane.Bot;
using Ostrevane.Demo;
using Ostrevane.Settings;
using Raylib_cs;
using Tovik;

namespace Ostrevane.App.Bench;

/// <summary>
/// The app's --bench mode: the bot plays level 1 with a fixed seed over and over (the level is
/// reloaded shortly after each end) and the run prints the median and 99th percentile of the frame
/// step, the physics step and the draw, and the bytes allocated per frame. With --headless nothing
/// is drawn; otherwise each frame is drawn into a 540 × 960 window without frame pacing.
/// </summary>
public static class FrameBench
{
    public const int BenchLevel = 1;
    public const int DefaultFrames = 3600;
    /// <summary>Frames played before sampling starts (first loads, JIT, caches).</summary>
    public const int WarmUpFrames = 240;
    private const int FramesShownAfterEnd = 30;
    private const int Width = 540, Height = 960;

    public static int Run(AppRun run, TextWriter output)
    {
        var options = run.Options;
        // With --members the bench plays the crowd stress level (level 1 of its own catalog) instead.
        var session = options.Members > 0
            ? Ostrevane.Demo.CrowdStressLevel.CreateSession(options.Members, options.Seed ?? Engine.Randomness.RandomSource.DefaultSeed)
            : GameComposition.Create(new GameStartOptions
            {
                Seed = options.Seed ?? Engine.Randomness.RandomSource.DefaultSeed,
                BootScene = GameComposition.QuickBootScene,
                Framework = false,
            });
        session.Storage.CurrentLevel = BenchLevel;
        var probe = FixedStepProbe.Attach(session.Runtime);
        using var bot = new AutoplayBot(session, TextWriter.Null);
        int ended = -1, levels = 0;
        using var completed = session.SignalBus.Listen<LevelCompleteSignal>(() => ended = ended < 0 ? 0 : ended);
        using var failed = session.SignalBus.Listen<LevelFailSignal>(() => ended = ended < 0 ? 0 : ended);

        // Both hosts step by 1/60 s and leave out the settle steps after a load, so the figures stay comparable run to run.
        RuntimeHost host = options.Headless
            ? new HeadlessHost(session.Runtime, 1f / 60f, Width, Height)
            : new WindowHost(session.Runtime, Width, Height, "Ostrevane bench")
            {
                // No multisampling, vertical sync or frame cap: each frame is drawn as fast as it can be.
                WindowFlags = 0,
                FixedFrameTime = 1f / 60f,
                SettlesAfterLoad = false,
                OpenFailure = "The bench window could not be opened (is there a display?). Add --headless to measure without drawing.",
                CreateDrawer = device => new GameFrameDrawer(device),
            };
        if (host is WindowHost window)
        {
            window.SetFrameCap(0);
            // Without the option the bench keeps the renderer's own default (the window's size, as "high"), so figures stay comparable.
            if (options.RenderQuality is { } quality) window.SetRenderQuality(quality);
        }

        int frames = run.Frames;
        var step = new Percentiles(frames);
        var draw = new Percentiles(frames);
        var allocations = new Percentiles(frames);
        var physics = new Percentiles(frames + frames / 2);
        // The bench's own work (restarting the level, the bot, the sampling) runs in the other phases; only the step is measured.
        var times = new HostPhaseTimes();
        host.PhaseTimes = times;
        host.ScriptedPointer = _ =>
        {
            if (ended >= 0 && ++ended == FramesShownAfterEnd)
            {
                ended = -1;
                levels++;
                session.Storage.CurrentLevel = BenchLevel;
                session.SignalBus.Fire(new LevelLoadSameSignal());
            }
            var p = bot.NextPointer();
            return (p.Held, p.Position);
        };
        host.AfterFrame = _ =>
        {
            // FramesRun counts this frame by now. The probe's raw timestamps become samples here, outside the step.
            bool sample = host.FramesRun > WarmUpFrames;
            probe.Drain(sample ? physics : null);
            if (!sample) return;
            step.Add(times.Milliseconds(HostPhase.Step));
            allocations.Add(times.AllocatedBytes(HostPhase.Step));
            if (host is WindowHost) draw.Add(times.Milliseconds(HostPhase.Draw));
        };
        if (host.Run(WarmUpFrames + frames) != ExitCodes.Success) return ExitCodes.Failure;

        var ci = CultureInfo.InvariantCulture;
        string level = options.Members > 0 ? string.Format(ci, "crowd stress ({0} members)", options.Members) : "level " + BenchLevel.ToString(ci);
        output.WriteLine(string.Format(ci, "bench {0} seed {1}: {2} frames after {3} warm-up frames, {4} level runs ended", level, session.Seed, step.Count, WarmUpFrames, levels));
        output.WriteLine(Line("frame step", step));
        output.WriteLine(Line("physics step", physics));
        output.WriteLine(host is WindowHost ? Line("draw", draw) + (options.RenderQuality is { } q ? $" at render quality {q.ToString().ToLowerInvariant()}" : "") : "draw: not measured (headless)");
        output.WriteLine(string.Format(ci, "allocations per frame: median {0:F0} B, p99 {1:F0} B, mean {2:F0} B", allocations.At(0.5), allocations.At(0.99), allocations.Mean));
        return ExitCodes.Success;
    }

    private static string Line(string name, Percentiles p) =>
        string.Format(CultureInfo.InvariantCulture, "{0}: median {1:F3} ms, p99 {2:F3} ms ({3} samples)", name, p.At(0.5), p.At(0.99), p.Count);
}
