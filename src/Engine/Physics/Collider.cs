using System.Numerics;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// A collision shape on a scene object: solid, or a trigger that only reports overlaps. Without a
/// <see cref="Rigidbody"/> on its object or an ancestor it is a static collider that follows its transform.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private int _collisionGroup;

    internal ColliderProxy? Proxy;
    // Pairs of the world's current contacts that include this collider.
    internal int ContactCount;
    internal readonly int Id = System.Threading.Interlocked.Increment(ref s_nextId);
    private static int s_nextId;

    /// <summary>Triggers report enter, stay and exit and never push anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; Proxy?.World.OnColliderChanged(this); }
    }

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }

    /// <summary>Colliders sharing a non-zero group never touch each other (one ragdoll's bones).</summary>
    public int CollisionGroup
    {
        get => _collisionGroup;
        set => _collisionGroup = value;
    }

    /// <summary>The body this collider belongs to: the one on its object or the nearest ancestor's.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>(true);

    /// <summary>The world this collider is registered with, while enabled.</summary>
    public PhysicsWorld? World => Proxy?.World;

    /// <summary>World-space bounds of the shape as last synchronised.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => Proxy?.Bounds ?? (Transform.Position, Transform.Position);

    /// <summary>Builds the shape at the given world scale, in the body's local frame before the centre offset.</summary>
    internal abstract Jitter2.Collision.Shapes.RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Rebuilds the physics shape after a size change.</summary>
    protected void ShapeChanged() => Proxy?.World.OnColliderChanged(this);

    protected override void OnEnable()
    {
        var world = Runtime.GetService<PhysicsWorld>();
        world?.Register(this);
    }

    protected override void OnDisable() => Proxy?.World.Unregister(this);
}
