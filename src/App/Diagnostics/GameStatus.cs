using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Injection;
using Engine.Rendering;
using Engine.UI;
using Ostrevane.Level;
using Tovik;

namespace Ostrevane.App.Diagnostics;

/// <summary>
/// What the status file says of the running game: the frame and game time, the active scene, the level state and the game's level phase, the stored
/// level and currency, the leading figure's position, whether the window has read the mouse button down (so a
/// driver knows a press or release it sent has arrived before it sends the next), whether the screen has settled (nothing that will end
/// still moves: a screen shown in full, a wallet done counting), and the window-pixel rectangles of the
/// buttons a player could press now.
/// </summary>
public static class GameStatus
{
    /// <summary>
    /// The status document for this frame; <paramref name="mouseDown"/> is the window's left button as last read from the
    /// system, <paramref name="clicks"/> the clicks of each button the window has registered (<see cref="WindowHost.Clicks"/>).
    /// </summary>
    public static string Describe(Runtime runtime, ScreenViewport viewport, StorageManager? storage, bool mouseDown = false, ClickCounts clicks = default)
    {
        var status = new Dictionary<string, object?>
        {
            ["frame"] = runtime.Time.FrameCount,
            ["time"] = MathF.Round(runtime.Time.Time, 3),
            ["scene"] = runtime.Scenes.ActiveScene?.Name ?? "",
            ["state"] = State(runtime),
            ["phase"] = Phase(runtime),
            ["level"] = storage?.CurrentLevel ?? 0,
            ["currency"] = storage?.Currency ?? 0,
        };
        if (Runner(runtime) is { } runner) status["runner"] = runner;
        AddMotion(status, runtime);
        status["mouseDown"] = mouseDown;
        status["clicks"] = new { left = clicks.Left, right = clicks.Right, middle = clicks.Middle };
        status["buttons"] = VisibleButtons(runtime, viewport)
            .Select(b => new { name = b.name, x = b.rect.x, y = b.rect.y, w = b.rect.w, h = b.rect.h }).ToArray();
        return JsonSerializer.Serialize(status);
    }

    /// <summary>The level manager's state ("WaitingToStart", "Running", "Complete", "Fail"), or empty between levels.</summary>
    public static string State(Runtime runtime) => runtime.Scenes.FindFirst<LevelManagerBase>()?.GameState.ToString() ?? "";

    /// <summary>The game's level phase ("WaitingToStart", "Running", "Complete", "Fail"), kept between levels too; empty in a game without levels.</summary>
    public static string Phase(Runtime runtime) =>
        (runtime.Injector as ProjectContext)?.Container.TryResolve<LevelPhase>()?.State.ToString() ?? "";

    /// <summary>Where the figure the bot steers is on the track (x across, z along), or null when no level runs.</summary>
    public static object? Runner(Runtime runtime)
    {
        var runner = runtime.Scenes.FindFirst<IAutoplayRunner>();
        return runner == null ? null : new { x = MathF.Round(runner.Position.X, 3), z = MathF.Round(runner.Position.Z, 3) };
    }

    /// <summary>Adds "settled" and the counts behind it ("motion": tweens, views in transition, routines, delayed calls).</summary>
    public static void AddMotion(Dictionary<string, object?> status, Runtime runtime)
    {
        var motion = Motion.Of(runtime);
        status["settled"] = motion.Settled;
        status["motion"] = new { tweens = motion.Tweens, views = motion.Views, routines = motion.Routines, invokes = motion.Invokes };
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
}
