using Ostrevane.App.Bench;
using Ostrevane.App.Demos;
using Ostrevane.App.Editor;
using Ostrevane.Demo;
using Ostrevane.LevelFormat;

namespace Ostrevane.App;

/// <summary>
/// The app's run modes as one table: which option picks each, what it refuses, how many frames it runs by default
/// and the code that runs it. The command line checks the options against it and <see cref="Program"/> runs the picked row.
/// </summary>
public static class RunModes
{
    /// <summary>Frames a headless game runs when neither <c>--frames</c> nor <c>--levels</c> is given.</summary>
    public const int HeadlessFrames = 60;
    /// <summary>Frames of game time a headless crowd stress run lasts at most without <c>--frames</c> (it ends with the level's first run).</summary>
    public const int CrowdStressFrames = 60 * 120;

    /// <summary>The modes, in the order they are picked: the first row whose <see cref="RunModeRow.IsPicked"/> holds is the run's.</summary>
    public static readonly IReadOnlyList<RunModeRow> All =
    [
        new()
        {
            Mode = RunMode.Scene, Option = "--scene", IsPicked = o => o.Scene != null,
            // The crowd stress level is played by the bot and runs headless too; the other demo scenes only draw.
            HeadlessRefusal = o => IsCrowdStress(o) ? null : $"--scene {o.Scene} opens a demo scene in a window; it cannot be used with --headless.",
            TakesMembers = IsCrowdStress,
            Records = false,
            DefaultFrames = o => IsCrowdStress(o) && o.Headless ? CrowdStressFrames : 0,
            Run = run => IsCrowdStress(run.Options) ? CrowdStressRun.Run(run) : DemoSceneRun.Run(run),
        },
        new()
        {
            Mode = RunMode.Bench, Option = "--bench", IsPicked = o => o.Bench,
            TakesMembers = _ => true,
            Records = false,
            DefaultFrames = _ => FrameBench.DefaultFrames,
            Run = run => FrameBench.Run(run, Console.Out),
        },
        new()
        {
            Mode = RunMode.Editor, Option = "--editor", IsPicked = o => o.Editor != null,
            // Checked by the editor once it has read its level, so a level it cannot read is named first.
            HeadlessRefusal = _ => "--editor needs a window; it cannot be used with --headless (play a level file headless with --level FILE --headless).",
            Records = false,
            Run = EditorWindow.Run,
        },
        new()
        {
            Mode = RunMode.Replay, Option = "--replay", IsPicked = o => o.Replay != null,
            // A replay is the whole input of its run: nothing else may feed the game or choose what it plays.
            Refuses = ["--autoplay", "--seed", "--scene", "--bench", "--editor", "--level"],
            RefusalMessage = name => $"--replay takes the seed, level and input from its file; it cannot be used with {name}.",
            Run = run => run.Options.Headless ? HeadlessGame.Run(run) : WindowGame.Run(run),
        },
        new()
        {
            Mode = RunMode.Level, Option = "--level", IsPicked = o => o.Level != null,
            DefaultFrames = HeadlessGameFrames,
            Run = run =>
            {
                var level = LevelOption.Load(run.Options.Level!, out var error);
                if (level == null)
                {
                    Engine.Diagnostics.Log.Error(error!);
                    return ExitCodes.Usage;
                }
                return run.Options.Headless ? HeadlessGame.Run(run, level) : WindowGame.Run(run, level);
            },
        },
        new()
        {
            Mode = RunMode.Headless, IsPicked = o => o.Headless,
            DefaultFrames = HeadlessGameFrames,
            Run = run => HeadlessGame.Run(run),
        },
        new() { Mode = RunMode.Play, IsPicked = _ => true, Run = run => WindowGame.Run(run) },
    ];

    /// <summary>The row of a mode.</summary>
    public static RunModeRow Of(RunMode mode) => All.First(r => r.Mode == mode);

    /// <summary>The row the options pick (the first that matches).</summary>
    public static RunModeRow Pick(AppOptions options) => All.First(r => r.IsPicked(options));

    /// <summary>Every name <c>--scene</c> accepts: the demo scenes and the crowd stress level.</summary>
    public static IEnumerable<string> SceneNames => DemoSceneRun.Scenes.Select(d => d.Name).Append(CrowdStressLevel.Name);

    /// <summary>
    /// The first usage error of <paramref name="options"/>, in one line, or null: options that parse on their own but
    /// cannot apply together (or at all) are reported rather than ignored. <paramref name="given"/> holds the option names on the command line.
    /// </summary>
    public static string? Refusal(AppOptions options, IReadOnlySet<string> given)
    {
        if (options.Screenshot != null && string.IsNullOrWhiteSpace(options.Screenshot))
            return $"--screenshot expects a file name for the PNG; got '{options.Screenshot}'.";
        // Files the run writes at its end are checked before it starts, so a long run never ends in a lost file.
        if (options.Screenshot != null && OutputPath.Problem("--screenshot", options.Screenshot, ".png") is { } shot) return shot;
        if (options.Record != null && OutputPath.Problem("--record", options.Record, null) is { } record) return record;
        foreach (var (name, value) in new[] { ("--level", options.Level), ("--replay", options.Replay), ("--editor", options.Editor) })
        {
            if (value == null) continue;
            if (string.IsNullOrWhiteSpace(value)) return $"{name} expects {(name == "--editor" ? "'new', a level number or a level file" : "a file")}; got '{value}'.";
            if (OutputPath.FileAbove(value) is { } file) return $"{name} '{value}' cannot be read: '{file}' is a file, not a folder.";
        }
        if (options.Screenshot != null && options.Headless)
            return "--screenshot saves a frame of the window; it cannot be used with --headless, which draws nothing.";
        if (options.Screenshot != null && options.Frames == 0)
            return "--screenshot needs --frames N (N from 1), the frame to save.";
        var scenes = SceneNames.ToList();
        if (options.Scene != null && !scenes.Contains(options.Scene))
            return $"--scene expects one of: {string.Join(", ", scenes)}; got '{options.Scene}'.";
        var asked = All.Where(r => r.Option != null && r.IsPicked(options)).ToList();
        // The editor refuses --headless itself, after reading its level.
        if (options.Headless && asked.Where(r => r.Mode != RunMode.Editor).Select(r => r.HeadlessRefusal(options)).FirstOrDefault(m => m != null) is { } headless)
            return headless;
        if (given.Contains("--members") && !asked.Any(r => r.TakesMembers(options)))
            return $"--members N sizes the crowd stress level; it needs --scene {CrowdStressLevel.Name} or --bench.";
        if (given.Contains("--levels") && !options.Autoplay)
            return "--levels N counts the levels the bot plays; it needs --autoplay.";
        if (options.Replay != null && options.Record != null)
            return "--replay plays a recorded run back; it cannot record one at the same time (--record).";
        foreach (var row in asked)
            foreach (var name in row.Refuses)
                if (given.Contains(name)) return row.RefusalMessage(name);
        if (options.Record != null && asked.Any(r => !r.Records))
            return $"--record records a game run; it cannot be used with {Listed(All.Where(r => !r.Records).Select(r => r.Option!))}.";
        if (asked.Count > 1)
            return $"{asked[0].Option} and {asked[1].Option} each choose what the run is; give only one of them.";
        if (options.DataDir != null && string.IsNullOrWhiteSpace(options.DataDir))
            return $"--data-dir expects a folder; got '{options.DataDir}'.";
        if (options.DataDir != null && File.Exists(options.DataDir))
            return $"--data-dir '{options.DataDir}' is a file, not a folder.";
        if (options.DataDir != null && OutputPath.FileAbove(options.DataDir) is { } above)
            return $"--data-dir '{options.DataDir}' cannot be a folder: '{above}' is a file.";
        return null;
    }

    private static bool IsCrowdStress(AppOptions options) => options.Scene == CrowdStressLevel.Name;

    // The bot's --levels run ends with its levels; otherwise a headless game stops after a second of play.
    private static int HeadlessGameFrames(AppOptions options) => options.Headless && !(options.Autoplay && options.Levels > 0) ? HeadlessFrames : 0;

    private static string Listed(IEnumerable<string> names)
    {
        var list = names.ToList();
        return list.Count == 1 ? list[0] : string.Join(", ", list.Take(list.Count - 1)) + " or " + list[^1];
    }
}
