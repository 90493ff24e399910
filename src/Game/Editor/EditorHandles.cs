using System.Numerics;
using Engine;
using Ostrevane.LevelFormat;

namespace Ostrevane.Editor;

/// <summary>The resize handles of a piece with a box: one at the middle of its right side (x) and one at the middle of its far side (z).</summary>
public static class EditorHandles
{
    /// <summary>Each handle's axis (0 or 2), its point on the track and the box axis it moves along.</summary>
    public static IEnumerable<(int Axis, Vector3 Point, Vector3 Direction)> Of(LevelDocument doc, PieceRef piece, Vector3? sizeOverride = null)
    {
        if (!doc.Exists(piece)) yield break;
        var data = doc.DataOf(piece);
        if (LevelDocument.SizeField(data) is not Vector3 size) yield break;
        size = sizeOverride ?? size;
        if (size == Vector3.Zero) yield break;
        var turn = MathX.FromEuler(0f, data is PlacedData p ? p.rotationY : 0f, 0f);
        var x = Vector3.Transform(Vector3.UnitX, turn);
        var z = Vector3.Transform(Vector3.UnitZ, turn);
        var at = doc.PositionOf(piece) with { Y = 0f };
        yield return (0, at + x * size.X / 2f, x);
        yield return (2, at + z * size.Z / 2f, z);
    }

    /// <summary>The box corners of a piece on the track (for outlines), with an optional size being dragged.</summary>
    public static Vector3[] Corners(LevelDocument doc, PieceRef piece, Vector3? sizeOverride = null, Vector3? positionOverride = null)
    {
        var data = doc.DataOf(piece);
        var at = (positionOverride ?? doc.PositionOf(piece)) with { Y = 0f };
        Vector2 half;
        Quaternion turn = Quaternion.Identity;
        if (LevelDocument.SizeField(data) is Vector3 size && (sizeOverride ?? size) != Vector3.Zero)
        {
            var s = sizeOverride ?? size;
            half = new Vector2(s.X, s.Z) / 2f;
            turn = MathX.FromEuler(0f, data is PlacedData p ? p.rotationY : 0f, 0f);
        }
        else half = doc.FootprintOf(piece).Half;
        var x = Vector3.Transform(Vector3.UnitX, turn) * half.X;
        var z = Vector3.Transform(Vector3.UnitZ, turn) * half.Y;
        return new[] { at - x - z, at + x - z, at + x + z, at - x + z };
    }
}
