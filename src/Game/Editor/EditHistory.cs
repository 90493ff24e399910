using Ostrevane.LevelFormat;

namespace Ostrevane.Editor;

/// <summary>
/// Undo and redo as whole-level snapshots: every edit keeps the level as it was before. A level
/// file is a few kilobytes, so keeping every step of a session is cheap and no edit needs its own
/// inverse.
/// </summary>
public sealed class EditHistory
{
    private readonly Stack<(LevelData Level, string What)> _undo = new();
    private readonly Stack<(LevelData Level, string What)> _redo = new();

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;
    public int UndoCount => _undo.Count;
    /// <summary>What the next undo takes back, or null.</summary>
    public string? NextUndo => CanUndo ? _undo.Peek().What : null;
    public string? NextRedo => CanRedo ? _redo.Peek().What : null;

    /// <summary>Records the level as it was before an edit described by <paramref name="what"/>; a new edit ends the redo line.</summary>
    public void Record(LevelData before, string what)
    {
        _undo.Push((before, what));
        _redo.Clear();
    }

    /// <summary>The level to go back to; <paramref name="current"/> is kept for redo. Null when there is nothing to undo.</summary>
    public LevelData? Undo(LevelData current)
    {
        if (!CanUndo) return null;
        var (level, what) = _undo.Pop();
        _redo.Push((current, what));
        return level;
    }

    public LevelData? Redo(LevelData current)
    {
        if (!CanRedo) return null;
        var (level, what) = _redo.Pop();
        _undo.Push((current, what));
        return level;
    }
}
