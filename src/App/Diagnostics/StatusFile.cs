using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Ostrevane.Bot;
using Tovik;

namespace Ostrevane.App.Diagnostics;

/// <summary>
/// Writes a small JSON file that tells an outside driver (the window tests) where the game is: the
/// frame, the active scene, the level state, the stored level and currency, the leading figure's
/// position, and the window-pixel rectangles of the buttons a player could press now. Written
/// atomically every <see cref="FramesBetweenWrites"/> frames, so a
/// reader never sees half a file. Turned on by the <see cref="ENV_VAR"/> environment variable.
/// </summary>
public sealed class StatusFile
{
    /// <summary>Environment variable holding the path of the status file.</summary>
    public const string ENV_VAR = "OSTREVANE_STATUS_FILE";
    /// <summary>Frames between writes: often enough for a driver to steer by it.</summary>
    public const int FramesBetweenWrites = 2;

    private readonly string _path;
    private readonly StorageManager? _storage;
    private int _framesSinceWrite = FramesBetweenWrites;

    public StatusFile(string path, StorageManager? storage)
    {
        _path = Path.GetFullPath(path);
        _storage = storage;
    }

    /// <summary>The writer named by the environment, or null when the variable is unset or empty.</summary>
    public static StatusFile? FromEnvironment(StorageManager? storage)
    {
        var path = Environment.GetEnvironmentVariable(ENV_VAR);
        return string.IsNullOrWhiteSpace(path) ? null : new StatusFile(path, storage);
    }

    /// <summary>Called after every drawn frame on the main thread; writes every <see cref="FramesBetweenWrites"/> frames.</summary>
    public void AfterFrame(Runtime runtime, ScreenViewport viewport)
    {
        if (++_framesSinceWrite < FramesBetweenWrites) return;
        _framesSinceWrite = 0;
        try { AtomicFile.WriteAllText(_path, Describe(runtime, viewport)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Diagnostics.Log.Warning($"Status file '{_path}' could not be written: {e.Message}");
        }
    }

    /// <summary>The status document for this frame.</summary>
    public string Describe(Runtime runtime, ScreenViewport viewport)
    {
        var manager = runtime.Scenes.FindFirst<LevelManagerBase>();
        var json = new StringBuilder(256);
        json.Append("{\"frame\":").Append(runtime.Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        json.Append(",\"scene\":").Append(Quote(runtime.Scenes.ActiveScene?.Name ?? ""));
        json.Append(",\"state\":").Append(Quote(manager?.GameState.ToString() ?? ""));
        json.Append(",\"level\":").Append((_storage?.CurrentLevel ?? 0).ToString(CultureInfo.InvariantCulture));
        json.Append(",\"currency\":").Append((_storage?.Currency ?? 0).ToString(CultureInfo.InvariantCulture));
        var runner = runtime.Scenes.FindFirst<Ostrevane.Bot.IAutoplayRunner>();
        if (runner != null)
            json.Append(",\"runner\":{\"x\":").Append(runner.Position.X.ToString("0.###", CultureInfo.InvariantCulture))
                .Append(",\"z\":").Append(runner.Position.Z.ToString("0.###", CultureInfo.InvariantCulture)).Append('}');
        json.Append(",\"buttons\":[");
        bool first = true;
        foreach (var (name, r) in VisibleButtons(runtime, viewport))
        {
            if (!first) json.Append(',');
            first = false;
            json.Append("{\"name\":").Append(Quote(name))
                .Append(",\"x\":").Append(r.x.ToString(CultureInfo.InvariantCulture))
                .Append(",\"y\":").Append(r.y.ToString(CultureInfo.InvariantCulture))
                .Append(",\"w\":").Append(r.w.ToString(CultureInfo.InvariantCulture))
                .Append(",\"h\":").Append(r.h.ToString(CultureInfo.InvariantCulture)).Append('}');
        }
        json.Append("]}");
        return json.ToString();
    }

    /// <summary>Buttons that would take a press now, in window pixels (origin top left, y down).</summary>
    public static List<(string name, (int x, int y, int w, int h) rect)> VisibleButtons(Runtime runtime, ScreenViewport viewport)
    {
        var ui = UiSystem.Of(runtime);
        var list = new List<(string, (int, int, int, int))>();
        foreach (var canvas in ui.Canvases())
        {
            foreach (var b in canvas.GameObject.GetComponentsInChildren<UiButton>())
            {
                if (!b.IsActiveAndEnabled || !b.Interactable) continue;
                if (!CanvasGroup.EffectiveInteractable(b.GameObject) || CanvasGroup.EffectiveAlpha(b.GameObject) <= 0.001f) continue;
                var r = b.Rect.WorldRect();
                if (r.Width <= 0f || r.Height <= 0f) continue;
                // Canvas and screen are y-up; the window is y-down, so the canvas top maps to the window's smaller y.
                var a = viewport.ScreenToWindow(ui.CanvasToScreen(r.Min));
                var c = viewport.ScreenToWindow(ui.CanvasToScreen(r.Min + new System.Numerics.Vector2(r.Width, r.Height)));
                int x = (int)MathF.Round(MathF.Min(a.X, c.X)), y = (int)MathF.Round(MathF.Min(a.Y, c.Y));
                int w = (int)MathF.Round(MathF.Abs(c.X - a.X)), h = (int)MathF.Round(MathF.Abs(c.Y - a.Y));
                list.Add((b.Name, (x, y, w, h)));
            }
        }
        return list;
    }

    private static string Quote(string s) => System.Text.Json.JsonSerializer.Serialize(s);
}
