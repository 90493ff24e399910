using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A capsule collider standing along its local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    /// <summary>Full height including both caps; never less than the diameter.</summary>
    public float Height
    {
        get => _height;
        set { if (_height == value) return; _height = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        float r = MathF.Max(1e-3f, _radius * MathF.Max(a.X, a.Z));
        float h = _height * a.Y;
        // Jitter's capsule length is the straight middle part, along Y.
        return new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
    }
}
