using System.Text.Json;
using Engine.Rendering;
using Ostrevane.App.Diagnostics;
using Ostrevane.Editor;

namespace Ostrevane.App.Editor;

/// <summary>
/// What the status file says of the editor: the mode, the level's piece counts, the selection, the undo
/// depth, the last test-play, whether the window has read the mouse button down, the game's level state and leading figure while one plays, whether the screen
/// has settled, and where the panel's items and the level's pieces are in window pixels, so a driver can click them.
/// </summary>
public static class EditorStatus
{
    /// <summary>The status document for drawn frame <paramref name="frame"/>; <paramref name="mouseDown"/> is the window's left button as last read.</summary>
    public static string Describe(EditorSession session, ScreenViewport viewport, int frame, bool mouseDown)
    {
        var doc = session.Document;
        var runtime = session.Game.Runtime;
        var camera = Camera.FindMain(runtime);
        var pieces = new Dictionary<string, int[]>();
        if (session.Mode == EditorMode.Editing && camera != null)
            foreach (var piece in doc.Pieces())
            {
                var p = camera.WorldToScreenPoint(doc.PositionOf(piece) with { Y = 0f });
                if (p.Z > 0f) pieces[piece.ToString()] = new[] { (int)MathF.Round(viewport.X + p.X), (int)MathF.Round(viewport.Y + viewport.Height - p.Y) };
            }
        var status = new Dictionary<string, object?>
        {
            ["frame"] = frame,
            ["time"] = MathF.Round(runtime.Time.Time, 3),
            ["mode"] = session.Mode.ToString(),
            ["scene"] = runtime.Scenes.ActiveScene?.Name ?? "",
            ["state"] = GameStatus.State(runtime),
            ["runner"] = GameStatus.Runner(runtime),
            ["dirty"] = doc.Dirty,
            ["savePath"] = session.SavePath,
            ["selection"] = doc.Selection?.ToString(),
            ["undo"] = doc.History.UndoCount,
            ["faults"] = session.Messages.Select(m => m.ToString()).ToArray(),
            ["counts"] = LevelDocument.ListSections.ToDictionary(s => s, s => doc.Pieces().Count(p => p.Section == s)),
            ["result"] = session.LastResult?.ToString(),
            ["outcome"] = session.LastResult?.Outcome.ToString(),
            ["status"] = session.Status,
            ["panel"] = session.Mode != EditorMode.Editing || session.Panel == null ? new Dictionary<string, int[]>() : session.Panel.Items.Where(i => i.Id.Length > 0)
                .GroupBy(i => i.Id).ToDictionary(g => g.Key, g =>
                {
                    var c = g.First().Centre;
                    return new[] { (int)MathF.Round(viewport.X + c.X), (int)MathF.Round(viewport.Y + viewport.Height - c.Y) };
                }),
            ["pieces"] = pieces,
        };
        GameStatus.AddMotion(status, runtime);
        status["mouseDown"] = mouseDown;
        return JsonSerializer.Serialize(status);
    }
}
