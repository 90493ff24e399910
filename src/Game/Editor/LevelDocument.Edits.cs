using System.Collections;
using System.Numerics;
using Ostrevane.LevelFormat;

namespace Ostrevane.Editor;

public sealed partial class LevelDocument
{
    /// <summary>Places a new piece of the palette entry's kind at <paramref name="at"/> and selects it.</summary>
    public PieceRef Add(PaletteEntry entry, Vector3 at)
    {
        var list = ListOf(Level, entry.Section) ?? throw new ArgumentException($"'{entry.Section}' is not a list section of a level");
        int index = list.Count;
        var elementType = list.GetType().GetGenericArguments()[0];
        Edit($"add {entry.Label.ToLowerInvariant()}", level =>
        {
            var item = Activator.CreateInstance(elementType)!;
            if (entry.Kind != null) elementType.GetField("kind")!.SetValue(item, entry.Kind);
            Prepare(level, entry.Section, item);
            ListOf(level, entry.Section)!.Add(item);
            var piece = new PieceRef(entry.Section, index);
            SetPosition(level, piece, item, at);
        });
        Selection = new PieceRef(entry.Section, index);
        return Selection.Value;
    }

    /// <summary>A new piece starts valid where it can: walls get a size, keys a fresh id, doors the id of a key without a door and the track's width.</summary>
    private static void Prepare(LevelData level, string section, object item)
    {
        switch (item)
        {
            case PlacedData wall when section == "walls":
                // The size the wall builder gives a wall without one; the validator wants it written out.
                wall.size = new Vector3(0.5f, 1.2f, 6f);
                break;
            case KeyData key:
                key.id = FreshId(level);
                break;
            case DoorData door:
                // The id of a key still without its door, else a fresh one, as a new key gets: its key comes next.
                door.id = level.keys.Select(k => k.id).FirstOrDefault(id => !level.doors.Exists(d => d.id == id)) ?? FreshId(level);
                door.size = new Vector3(level.track.width, door.size.Y, door.size.Z);
                break;
        }
    }

    /// <summary>The first "keyN" that no key and no door uses yet.</summary>
    private static string FreshId(LevelData level)
    {
        int n = 1;
        while (level.keys.Exists(k => k.id == $"key{n}") || level.doors.Exists(d => d.id == $"key{n}")) n++;
        return $"key{n}";
    }

    /// <summary>Moves a piece to <paramref name="to"/> (a stage along the track only, the finish line along z only).</summary>
    public bool Move(PieceRef piece, Vector3 to) =>
        Edit($"move {piece}", level => SetPosition(level, piece, DataIn(level, piece), to));

    private static void SetPosition(LevelData level, PieceRef piece, object data, Vector3 to)
    {
        switch (data)
        {
            case CrowdData c: c.position = to; break;
            case FinishData f: f.z = to.Z; break;
            case StageData s: s.offset = MathF.Max(0f, to.Z - level.finish.z); break;
            default:
                var field = data.GetType().GetField("position")!;
                var old = (Vector3)field.GetValue(data)!;
                // Height is kept: gems and keys float above the floor.
                field.SetValue(data, new Vector3(to.X, old.Y, to.Z));
                break;
        }
    }

    /// <summary>Sets the field at <paramref name="path"/> ("track.length", "walls[0].size").</summary>
    public bool SetField(string path, object? value) => Edit($"set {path}", level => LevelPaths.Set(level, path, value));

    /// <summary>Whether the piece can turn: by its own angle, or by quarter turns of its box.</summary>
    public bool CanRotate(PieceRef piece) => DataOf(piece) is PlacedData || SizeField(DataOf(piece)) != null;

    /// <summary>
    /// Turns a piece by <paramref name="degrees"/> about the vertical axis. Pieces with an angle turn
    /// by it; boxes without one (obstacles, doors) turn a quarter by swapping their width and depth.
    /// </summary>
    public bool Rotate(PieceRef piece, float degrees) => Edit($"rotate {piece}", level =>
    {
        var data = DataIn(level, piece);
        if (data is PlacedData p) p.rotationY = MathF.Round(WrapDegrees(p.rotationY + degrees), 3);
        else if (SizeField(data) is Vector3 size && MathF.Abs(degrees % 180f) > 1e-3f)
            data.GetType().GetField("size")!.SetValue(data, new Vector3(size.Z, size.Y, size.X));
    });

    /// <summary>Sets a piece's box size (pieces that have one).</summary>
    public bool Resize(PieceRef piece, Vector3 size) => Edit($"resize {piece}", level =>
    {
        var data = DataIn(level, piece);
        data.GetType().GetField("size")?.SetValue(data, size);
    });

    /// <summary>Copies a piece a little further along the track and selects the copy; the crowd and the finish are not copied.</summary>
    public PieceRef? Duplicate(PieceRef piece, float step = 2f)
    {
        if (piece.IsSingle || !Exists(piece)) return null;
        var at = PositionOf(piece) + new Vector3(0f, 0f, step);
        int index = ListOf(Level, piece.Section)!.Count;
        Edit($"duplicate {piece}", level =>
        {
            var list = ListOf(level, piece.Section)!;
            var copy = LevelCopy.CloneEntry(list[piece.Index]!);
            list.Add(copy);
            SetPosition(level, new PieceRef(piece.Section, index), copy, at);
        });
        Selection = new PieceRef(piece.Section, index);
        return Selection;
    }

    /// <summary>Removes a piece; the crowd and the finish stay.</summary>
    public bool Delete(PieceRef piece)
    {
        if (piece.IsSingle || !Exists(piece)) return false;
        if (Selection == piece) Selection = null;
        else if (Selection is PieceRef s && s.Section == piece.Section && s.Index > piece.Index) Selection = s with { Index = s.Index - 1 };
        return Edit($"delete {piece}", level => ListOf(level, piece.Section)!.RemoveAt(piece.Index));
    }

    /// <summary>
    /// Sets how many members the crowd starts with: the heroine and <paramref name="count"/> − 1
    /// allies. Kept members keep their offsets; new ones stand in rows behind the heroine.
    /// </summary>
    public bool SetMemberCount(int count) => Edit("set crowd.members", level =>
    {
        var members = level.crowd.members;
        count = Math.Max(1, count);
        if (members.Count == 0) members.Add(new CrowdMemberData());
        while (members.Count > count) members.RemoveAt(members.Count - 1);
        while (members.Count < count)
        {
            int i = members.Count;
            members.Add(new CrowdMemberData { kind = "ally", offset = new Vector3(((i - 1) % 3 - 1) * 0.8f, 0f, -0.8f * (1 + (i - 1) / 3)) });
        }
    });

    private static object DataIn(LevelData level, PieceRef piece) => piece.Section switch
    {
        PieceRef.CrowdSection => level.crowd,
        PieceRef.FinishSection => level.finish,
        _ => ListOf(level, piece.Section)![piece.Index]!,
    };

    /// <summary>An angle in (−180, 180].</summary>
    private static float WrapDegrees(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees <= -180f) degrees += 360f;
        return degrees;
    }
}
