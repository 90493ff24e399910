using System.Text.Json;
using Engine.Rendering;
using Engine.Storage;
using Ostrevane.App.Diagnostics;
using Ostrevane.Editor;

namespace Ostrevane.App.Editor;

/// <summary>
/// The editor's status for an outside driver (the window tests), in the file named by
/// <see cref="StatusFile.ENV_VAR"/>: the mode, the level's piece counts, the selection, the undo
/// depth, the last test-play, and where the panel's items and the level's pieces are in window
/// pixels, so a driver can click them. Written atomically every other frame.
/// </summary>
public sealed class EditorStatusFile
{
    private readonly string _path;
    private int _frame;

    private EditorStatusFile(string path) { _path = Path.GetFullPath(path); }

    public static EditorStatusFile? FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable(StatusFile.ENV_VAR);
        return string.IsNullOrWhiteSpace(path) ? null : new EditorStatusFile(path);
    }

    /// <summary>Called after every drawn frame on the main thread.</summary>
    public void AfterFrame(EditorSession session, ScreenViewport viewport)
    {
        if (++_frame % 2 != 0) return;
        var doc = session.Document;
        var camera = Camera.FindMain(session.Game.Runtime);
        var pieces = new Dictionary<string, int[]>();
        if (session.Mode == EditorMode.Editing && camera != null)
            foreach (var piece in doc.Pieces())
            {
                var p = camera.WorldToScreenPoint(doc.PositionOf(piece) with { Y = 0f });
                if (p.Z > 0f) pieces[piece.ToString()] = new[] { (int)MathF.Round(viewport.X + p.X), (int)MathF.Round(viewport.Y + viewport.Height - p.Y) };
            }
        var status = new
        {
            frame = _frame,
            mode = session.Mode.ToString(),
            scene = session.Game.Runtime.Scenes.ActiveScene?.Name ?? "",
            dirty = doc.Dirty,
            savePath = session.SavePath,
            selection = doc.Selection?.ToString(),
            undo = doc.History.UndoCount,
            faults = session.Messages.Select(m => m.ToString()).ToArray(),
            counts = LevelDocument.ListSections.ToDictionary(s => s, s => doc.Pieces().Count(p => p.Section == s)),
            result = session.LastResult?.ToString(),
            outcome = session.LastResult?.Outcome.ToString(),
            status = session.Status,
            panel = session.Mode != EditorMode.Editing || session.Panel == null ? new Dictionary<string, int[]>() : session.Panel.Items.Where(i => i.Id.Length > 0)
                .GroupBy(i => i.Id).ToDictionary(g => g.Key, g =>
                {
                    var c = g.First().Centre;
                    return new[] { (int)MathF.Round(viewport.X + c.X), (int)MathF.Round(viewport.Y + viewport.Height - c.Y) };
                }),
            pieces,
        };
        try { AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(status)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Diagnostics.Log.Warning($"Status file '{_path}' could not be written: {e.Message}");
        }
    }
}
