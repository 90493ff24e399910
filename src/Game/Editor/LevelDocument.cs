using System.Collections;
using System.Numerics;
using Ostrevane.LevelFormat;

namespace Ostrevane.Editor;

/// <summary>
/// The level being edited: its data, the selected piece and the undo history. Every change goes
/// through an edit operation (here and in LevelDocument.Edits.cs), which records the level as it
/// was, so each one can be undone; <see cref="Changed"/> follows every change, undo and redo included.
/// </summary>
public sealed partial class LevelDocument
{
    public LevelDocument(LevelData level) { Level = level; }

    /// <summary>The level as it stands; replaced (not mutated) by undo and redo.</summary>
    public LevelData Level { get; private set; }
    public EditHistory History { get; } = new();
    /// <summary>The selected piece, or null for the level's own sections.</summary>
    public PieceRef? Selection { get; set; }
    /// <summary>Whether the level changed since it was opened or last saved.</summary>
    public bool Dirty { get; private set; }

    /// <summary>Raised after every change of the level (edits, undo, redo), on the thread that made it.</summary>
    public event Action? Changed;

    /// <summary>
    /// Applies <paramref name="change"/> as one undoable edit named <paramref name="what"/>. An edit
    /// that leaves the level as it was records nothing and raises nothing. Returns whether the level changed.
    /// </summary>
    public bool Edit(string what, Action<LevelData> change)
    {
        var before = LevelCopy.Clone(Level);
        change(Level);
        if (LevelFileWriter.SameData(before, Level)) return false;
        History.Record(before, what);
        AfterChange();
        return true;
    }

    public bool Undo() => Restore(History.Undo(Level));
    public bool Redo() => Restore(History.Redo(Level));

    /// <summary>Marks the level as saved as it stands now.</summary>
    public void MarkSaved() => Dirty = false;

    private bool Restore(LevelData? level)
    {
        if (level == null) return false;
        Level = level;
        AfterChange();
        return true;
    }

    private void AfterChange()
    {
        Dirty = true;
        if (Selection is PieceRef s && !Exists(s)) Selection = null;
        Changed?.Invoke();
    }

    /// <summary>Whether <paramref name="piece"/> names an entry the level has.</summary>
    public bool Exists(PieceRef piece) => piece.IsSingle || (ListOf(Level, piece.Section) is IList list && piece.Index >= 0 && piece.Index < list.Count);

    /// <summary>Every piece of the level: the crowd, the finish, then each list section's entries in file order.</summary>
    public IEnumerable<PieceRef> Pieces()
    {
        yield return PieceRef.Crowd;
        yield return PieceRef.Finish;
        foreach (var section in ListSections)
            if (ListOf(Level, section) is IList list)
                for (int i = 0; i < list.Count; i++) yield return new PieceRef(section, i);
    }

    /// <summary>The names of the list sections of a level file, in file order.</summary>
    public static readonly IReadOnlyList<string> ListSections = LevelSections.All.Select(s => s.Name).ToArray();

    internal static IList? ListOf(LevelData level, string section) => LevelSections.Named(section)?.ListOf(level);

    /// <summary>The data object of a piece (an entry, the crowd section or the finish section).</summary>
    public object DataOf(PieceRef piece) => piece.Section switch
    {
        PieceRef.CrowdSection => Level.crowd,
        PieceRef.FinishSection => Level.finish,
        _ => ListOf(Level, piece.Section)![piece.Index]!,
    };

    /// <summary>Where the piece stands on the track (a stage at its offset behind the finish, the finish on the centre line).</summary>
    public Vector3 PositionOf(PieceRef piece)
    {
        var data = DataOf(piece);
        return data switch
        {
            CrowdData c => c.position,
            FinishData f => new Vector3(0f, 0f, f.z),
            StageData s => new Vector3(0f, 0f, Level.finish.z + s.offset),
            _ => (Vector3)data.GetType().GetField("position")!.GetValue(data)!,
        };
    }

    /// <summary>The piece's footprint on the track, for picking and marking: centre and half size across (x) and along (z).</summary>
    public (Vector3 Center, Vector2 Half) FootprintOf(PieceRef piece)
    {
        var p = PositionOf(piece);
        var data = DataOf(piece);
        Vector2 half = data switch
        {
            FinishData => new Vector2(Level.track.width / 2f, 0.6f),
            StageData => new Vector2(Level.track.width / 2f, 1f),
            CrowdData => new Vector2(0.7f, 0.7f),
            GroupData g => GroupHalf(g),
            _ => SizeField(data) is Vector3 size && size != Vector3.Zero ? new Vector2(size.X, size.Z) / 2f : new Vector2(0.5f, 0.5f),
        };
        if (data is PlacedData placed && placed.rotationY != 0f)
        {
            // The rotated box's extents, so a turned wall is picked where it is drawn.
            float a = placed.rotationY * MathF.PI / 180f, c = MathF.Abs(MathF.Cos(a)), s = MathF.Abs(MathF.Sin(a));
            half = new Vector2(c * half.X + s * half.Y, s * half.X + c * half.Y);
        }
        return (p, Vector2.Max(half, new Vector2(0.4f, 0.4f)));
    }

    private static Vector2 GroupHalf(GroupData g)
    {
        int columns = Math.Max(1, g.columns), rows = (Math.Max(1, g.count) + columns - 1) / columns;
        int across = Math.Min(columns, Math.Max(1, g.count));
        return new Vector2(((across - 1) * g.spacing + 1f) / 2f, ((rows - 1) * g.spacing + 1f) / 2f);
    }

    internal static Vector3? SizeField(object data) => data.GetType().GetField("size")?.GetValue(data) as Vector3?;

    /// <summary>The piece under a point of the track (the smallest footprint that holds it), or null.</summary>
    public PieceRef? PieceAt(Vector3 point)
    {
        PieceRef? best = null;
        float bestArea = float.MaxValue;
        foreach (var piece in Pieces())
        {
            var (c, half) = FootprintOf(piece);
            if (MathF.Abs(point.X - c.X) > half.X || MathF.Abs(point.Z - c.Z) > half.Y) continue;
            float area = half.X * half.Y;
            if (area < bestArea) { best = piece; bestArea = area; }
        }
        return best;
    }
}
