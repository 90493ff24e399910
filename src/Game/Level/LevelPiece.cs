using System.Numerics;
using Engine.Scenes;

namespace Ostrevane.Level;

/// <summary>
/// Marks a placed level object with its kind and box size, so simple players and the bot can
/// read the level from the scene without knowing each object's components.
/// </summary>
public sealed class LevelPiece : Component
{
    /// <summary>Kind name as in the level object registry ("ally", "obstacle.block", "finish", …).</summary>
    public string kind = "";
    /// <summary>Box size before rotation, in world units.</summary>
    public Vector3 size = Vector3.One;
    /// <summary>Kind-specific amount (gem value, stage multiplier).</summary>
    public float value;
    /// <summary>Pairs keys with doors.</summary>
    public string id = "";

    /// <summary>Whether the piece hurts the player on contact.</summary>
    public bool IsHazard => kind.StartsWith("obstacle.", StringComparison.Ordinal) || kind == "enemy";

    /// <summary>World-space box: the rotated box's extents around the object's position.</summary>
    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            var half = size * Transform.LossyScale / 2f;
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
            var extent = new Vector3(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
            var c = Transform.Position;
            return (c - extent, c + extent);
        }
    }

    /// <summary>Whether this piece's box overlaps the box centred at <paramref name="center"/>.</summary>
    public bool Overlaps(Vector3 center, Vector3 halfSize)
    {
        var (min, max) = Bounds;
        return center.X + halfSize.X > min.X && center.X - halfSize.X < max.X
            && center.Y + halfSize.Y > min.Y && center.Y - halfSize.Y < max.Y
            && center.Z + halfSize.Z > min.Z && center.Z - halfSize.Z < max.Z;
    }
}
