using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Scenes;
using Ostrevane.App.Demos;
using Ostrevane.Demo;

namespace Ostrevane.App;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Build(Run).Parse(args).Invoke();

    private static int Run(AppOptions options)
    {
        // A replay without a data folder of its own plays in a fresh one, never over the player's progress.
        var dataDir = options.Replay != null && options.DataDir == null
            ? Directory.CreateTempSubdirectory("ostrevane-replay-").FullName
            : DataDirectory.Resolve(options.DataDir);
        Directory.CreateDirectory(dataDir);
        Log.OpenFile(Path.Combine(dataDir, "log.txt"));
        try
        {
            if (options.Bench) return Bench.FrameBench.Run(options, Console.Out);
            if (options.Headless) return HeadlessGame.Run(options, dataDir);
            if (options.Scene == null) return WindowGame.Run(options, dataDir);
            var runtime = new Runtime();
            if (!LoadFirstScene(runtime, options)) return 2;
            return new WindowHost(runtime, options.WindowWidth, options.WindowHeight).Run(options.Frames, options.Screenshot);
        }
        finally
        {
            Log.CloseFile();
        }
    }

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
            Console.Error.WriteLine($"Unknown scene '{options.Scene}'. Known scenes: {string.Join(", ", DemoScenes.Select(d => d.Name))}.");
            return false;
        }
        runtime.Scenes.AddToBuild(demo.Definition(options));
        runtime.Scenes.LoadScene(demo.Name);
        return true;
    }
}
