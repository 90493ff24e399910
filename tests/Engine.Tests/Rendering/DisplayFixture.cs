using System.Collections.Concurrent;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Gpu;
using Raylib_cs;
using Color = Engine.Rendering.Color;

namespace Engine.Tests.Rendering;

/// <summary>
/// A hidden window with its GL context on one dedicated thread (the context belongs to the thread that made it);
/// tests hand their drawing to it with <see cref="Run{T}"/>.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private SceneRenderer? _renderer;

    public DisplayFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { _thread = new Thread(() => { }); return; }
        _thread = new Thread(Loop) { IsBackground = true, Name = "GL" };
        _thread.Start();
        Run(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(64, 64, "render tests");
            _renderer = new SceneRenderer(new RaylibDevice());
            return 0;
        });
    }

    /// <summary>Runs <paramref name="body"/> on the GL thread and returns its result (exceptions are rethrown here).</summary>
    public T Run<T>(Func<T> body)
    {
        var done = new TaskCompletionSource<T>();
        _work.Add(() =>
        {
            try { done.SetResult(body()); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    /// <summary>Renders the runtime's main camera with its effects at this size and reads the image back (row 0 at the top).</summary>
    public Image Render(Runtime runtime, int width = 96, int height = 96) => Run(() =>
    {
        var target = _renderer!.Render(runtime, width, height) ?? throw new InvalidOperationException("The scene has no camera.");
        return new Image(width, height, _renderer.Device.ReadPixels(target));
    });

    /// <summary>Closes the window and opens a new one, as a second window in the same process would.</summary>
    public void Reopen() => Run(() =>
    {
        Raylib.CloseWindow();
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "render tests");
        _renderer = new SceneRenderer(new RaylibDevice());
        return 0;
    });

    private void Loop()
    {
        foreach (var action in _work.GetConsumingEnumerable()) action();
    }

    public void Dispose()
    {
        if (_renderer != null) Run(() => { Raylib.CloseWindow(); return 0; });
        _work.CompleteAdding();
    }

    /// <summary>A read-back frame.</summary>
    public sealed record Image(int Width, int Height, Color[] Pixels)
    {
        /// <summary>The pixel at x from the left and y from the top.</summary>
        public Color At(int x, int y) => Pixels[y * Width + x];

        /// <summary>Saves the frame as a PNG for a person to look at when a check fails.</summary>
        public string SaveForReview(string name)
        {
            var dir = Path.Combine(Path.GetTempPath(), "ostrevane-render-tests");
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, name + ".ppm");
            using var w = new StreamWriter(path);
            w.Write($"P3\n{Width} {Height}\n255\n");
            foreach (var c in Pixels) w.Write($"{c.R8} {c.G8} {c.B8}\n");
            return path;
        }
    }
}
