using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>The physics side of one enabled collider: its body, shape and last synchronised pose.</summary>
internal sealed class ColliderProxy
{
    public ColliderProxy(PhysicsWorld world, Collider collider, RigidBody body, Engine.Scenes.Transform transform)
    {
        World = world; Collider = collider; Body = body; Transform = transform;
    }

    public readonly PhysicsWorld World;
    public readonly Collider Collider;
    /// <summary>The collider's transform, held here because every step reads its pose.</summary>
    public readonly Engine.Scenes.Transform Transform;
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
    /// <summary>The step in which the pose or shape last changed (a pair test made after it still holds).</summary>
    public int PoseStep;
    /// <summary>
    /// True while the shape is kept out of Jitter's tree (a kinematic member of a contact group): the world
    /// finds its contacts from its own side and keeps its bounding box in <see cref="OwnBox"/>.
    /// </summary>
    public bool OffTree;
    /// <summary>Index in the world's list of colliders out of the tree.</summary>
    public int OffTreeSlot;
    /// <summary>True when the shape is a capsule, whose contacts with other capsules are found in closed form.</summary>
    public bool IsCapsule;
    /// <summary>The capsule's radius and half its straight middle part, scale included.</summary>
    public float CapsuleRadius, CapsuleHalfLength;
    /// <summary>The shape's offset from the body's origin, in the body's frame.</summary>
    public Vector3 ShapeOffset;
    /// <summary>The shape inside <see cref="Shape"/> when that wraps it at <see cref="ShapeOffset"/>; none without an offset.</summary>
    public RigidBodyShape? OffsetShape;
    /// <summary>The world bounding box while out of the tree.</summary>
    public JBoundingBox OwnBox;

    /// <summary>
    /// Where the shape is tested: the body's pose, or while out of the tree the last synchronised pose, which the
    /// body is not kept up to date with then (every write to it wakes it in Jitter, which would then step it).
    /// </summary>
    public JVector PosePosition => OffTree ? Position : Body.Position;

    /// <inheritdoc cref="PosePosition"/>
    public JQuaternion PoseOrientation => OffTree ? Rotation : Body.Orientation;

    /// <summary>The shape's world bounding box, wherever it is kept.</summary>
    public JBoundingBox WorldBox => OffTree ? OwnBox : Shape.WorldBoundingBox;

    public (Vector3, Vector3) Bounds
    {
        get { var b = WorldBox; return (b.Min, b.Max); }
    }
}
