using Engine.Core;
using Engine.Scenes;
using Ostrevane.Demo;
using Ostrevane.Figures;

namespace Ostrevane.App.Demos;

/// <summary><c>--scene NAME</c> for the demo scenes: the named scene alone in a window.</summary>
public static class DemoSceneRun
{
    /// <summary>The demo scenes <c>--scene</c> opens, by name.</summary>
    public static readonly IReadOnlyList<(string Name, Func<AppOptions, SceneDefinition> Definition)> Scenes = new (string, Func<AppOptions, SceneDefinition>)[]
    {
        (RenderDemoScene.Name, _ => RenderDemoScene.Definition),
        (InputDemoScene.NAME, _ => InputDemoScene.Definition),
        (FiguresGalleryScene.Name, _ => FiguresGalleryScene.Definition),
    };

    public static int Run(AppRun run)
    {
        var options = run.Options;
        var demo = Scenes.FirstOrDefault(d => d.Name == options.Scene);
        // The command line has refused other names by now; this guards a caller that did not ask it.
        if (demo.Name == null) return AppConsole.Usage($"Unknown scene '{options.Scene}'. Known scenes: {string.Join(", ", RunModes.SceneNames)}.");
        var runtime = new Runtime(options.Seed ?? Engine.Randomness.RandomSource.DefaultSeed);
        runtime.Scenes.AddToBuild(demo.Definition(options));
        runtime.Scenes.LoadScene(demo.Name);
        return new WindowHost(runtime, options.WindowWidth, options.WindowHeight).Run(run.Frames, options.Screenshot);
    }
}
