using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Storage;
using Ostrevane.App.Bench;
using Ostrevane.App.Demos;
using Ostrevane.App.Editor;
using Ostrevane.Boot;
using Ostrevane.Demo;
using Ostrevane.Figures;
using Ostrevane.LevelFormat;

namespace Ostrevane.App;

public static class Program
{
    /// <summary>The log of the run, in the data folder; the run before is kept as "log.prev.txt".</summary>
    public const string LOG_FILE = "log.txt";

    /// <summary>
    /// Files the game reads and writes in the data folder; one that is a folder, a device, a pipe or a broken link
    /// stops all saving, said in one line. Both save files run with the integrity hash off, so their hash side
    /// files are never read and are not among these: whatever sits there changes nothing.
    /// </summary>
    internal static readonly string[] DataFiles =
    {
        Ostrevane.Boot.GameComposition.PREFERENCES_FILE,
        "SaveData",
        Quorvalle.Analytics.UserIdManager.FileName,
    };

    public static int Main(string[] args) => CommandLine.Invoke(Run, args);

    private static int Run(AppOptions options)
    {
        // Before the data folder is touched: a second instance must not rotate the first one's log.
        if (!options.Headless && DisplayCheck.WhyNoDisplay() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        // A replay without a data folder of its own plays in a fresh one, never over the player's progress.
        var dataDir = options.Replay != null && options.DataDir == null
            ? Directory.CreateTempSubdirectory("ostrevane-replay-").FullName
            : DataDirectory.Resolve(options.DataDir);
        using var folder = DataFolder.Open(dataDir, DataFiles);
        // A second instance would overwrite the first one's progress (or lose its own): it does not start.
        // A --level run leaves the player's data untouched, so it may run beside the game (without a log file).
        if (folder.InUse && options.Level == null)
        {
            Console.Error.WriteLine(folder.Problem);
            return 1;
        }
        string? logProblem = folder.Writable ? Log.OpenFile(Path.Combine(dataDir, LOG_FILE), rotate: true) : null;
        // The seed in the log lets any run, a "random" one too, be played again.
        if (options.Seed is int seed) Log.Info($"Seed {seed}.");
        var notice = folder.InUse ? null : folder.Problem ?? logProblem;
        if (notice != null) Log.Warning(notice);
        try
        {
            if (options.Bench) return Bench.FrameBench.Run(options, Console.Out);
            if (options.Scene == Ostrevane.Demo.CrowdStressLevel.Name) return CrowdStressRun.Run(options);
            if (options.Editor != null) return Editor.EditorWindow.Run(options, dataDir);
            LevelCatalog? level = null;
            if (options.Level != null && (level = Editor.LevelOption.Load(options.Level, out var error)) == null)
            {
                Log.Error(error!);
                return 2;
            }
            if (options.Headless) return HeadlessGame.Run(options, dataDir, readOnly: !folder.Writable, level);
            if (options.Scene == null) return WindowGame.Run(options, dataDir, readOnly: !folder.Writable, notice, level);
            var runtime = new Runtime();
            if (!LoadFirstScene(runtime, options)) return 2;
            return new WindowHost(runtime, options.WindowWidth, options.WindowHeight).Run(options.Frames, options.Screenshot);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>Every name <c>--scene</c> accepts: the demo scenes and the crowd stress level.</summary>
    internal static IEnumerable<string> SceneNames => DemoScenes.Select(d => d.Name).Append(Ostrevane.Demo.CrowdStressLevel.Name);

    /// <summary>The demo scenes <c>--scene</c> opens, by name.</summary>
    internal static readonly IReadOnlyList<(string Name, Func<AppOptions, SceneDefinition> Definition)> DemoScenes = new (string, Func<AppOptions, SceneDefinition>)[]
    {
        (RenderDemoScene.Name, o => RenderDemoScene.Definition(o.Seed)),
        (InputDemoScene.NAME, _ => InputDemoScene.Definition),
        (FiguresGalleryScene.Name, _ => FiguresGalleryScene.Definition),
    };

    /// <summary>Adds the named demo scene to the build and loads it; an unknown name lists the known ones and fails.</summary>
    internal static bool LoadFirstScene(Runtime runtime, AppOptions options)
    {
        var demo = DemoScenes.FirstOrDefault(d => d.Name == options.Scene);
        if (demo.Name == null)
        {
            Console.Error.WriteLine($"Unknown scene '{options.Scene}'. Known scenes: {string.Join(", ", SceneNames)}.");
            return false;
        }
        runtime.Scenes.AddToBuild(demo.Definition(options));
        runtime.Scenes.LoadScene(demo.Name);
        return true;
    }
}
