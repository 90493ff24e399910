using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Ostrevane.App.Demos;

namespace Ostrevane.App;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Build(Run).Parse(args).Invoke();

    private static int Run(AppOptions options)
    {
        var dataDir = DataDirectory.Resolve(options.DataDir);
        Directory.CreateDirectory(dataDir);
        Log.OpenFile(Path.Combine(dataDir, "log.txt"));
        try
        {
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

    private static bool LoadFirstScene(Runtime runtime, AppOptions options)
    {
        switch (options.Scene)
        {
            case null:
                runtime.Scenes.CreateScene("Empty");
                return true;
            case RenderDemoScene.Name:
                runtime.Scenes.AddToBuild(RenderDemoScene.Definition(options.Seed));
                runtime.Scenes.LoadScene(RenderDemoScene.Name);
                return true;
            case Ostrevane.FiguresGalleryScene.Name:
                runtime.Scenes.AddToBuild(Ostrevane.FiguresGalleryScene.Definition);
                runtime.Scenes.LoadScene(Ostrevane.FiguresGalleryScene.Name);
                return true;
            default:
                Console.Error.WriteLine($"Unknown scene '{options.Scene}'. Known: {RenderDemoScene.Name}, {Ostrevane.FiguresGalleryScene.Name}.");
                return false;
        }
    }
}
