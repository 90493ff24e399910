using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Raylib_cs;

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
            var runtime = new Runtime();
            runtime.Scenes.CreateScene("Empty");
            return RunWindow(runtime, options);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int RunWindow(Runtime runtime, AppOptions options)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Ostrevane");
        Raylib.SetTargetFPS(runtime.Time.TargetFrameRate);
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            runtime.Step(Math.Min(Raylib.GetFrameTime(), 0.1f));
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(120, 190, 255, 255));
            Raylib.DrawText("Ostrevane", 40, 40, 40, Color.White);
            Raylib.EndDrawing();
            if (options.Frames > 0 && ++frame >= options.Frames)
            {
                if (options.Screenshot != null) Raylib.TakeScreenshot(options.Screenshot);
                break;
            }
        }
        Raylib.CloseWindow();
        return 0;
    }
}
