using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>The physics side of one enabled collider: its body, shape and last synchronised pose.</summary>
internal sealed class ColliderProxy
{
    public ColliderProxy(PhysicsWorld world, Collider collider, RigidBody body)
    {
        World = world; Collider = collider; Body = body;
    }

    public readonly PhysicsWorld World;
    public readonly Collider Collider;
    public readonly RigidBody Body;
    public RigidBodyShape Shape = null!;
    public Rigidbody? Attached;
    public bool IsDynamic;
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public int Depth;
    /// <summary>Index in the world's collider list, for removal without a search.</summary>
    public int Slot;
    /// <summary>Joints whose constraints hold this body (the world drops them with it).</summary>
    public List<Joint>? Joints;
    /// <summary>The contact pass that already handled this collider with its group.</summary>
    public int DetectStep;

    public (Vector3, Vector3) Bounds
    {
        get { var b = Shape.WorldBoundingBox; return (b.Min, b.Max); }
    }
}
