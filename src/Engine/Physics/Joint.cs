using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>
/// A joint between the body on this object and <see cref="ConnectedBody"/> (or the world when none).
/// Its constraints are built at the first physics step in which one of the two bodies is simulated,
/// at the bodies' poses of that moment.
/// </summary>
public abstract class Joint : Engine.Scenes.Component
{
    private readonly List<Constraint> _constraints = new();
    private RigidBody? _body1, _body2;

    /// <summary>The other body; none anchors to the world.</summary>
    public Rigidbody? ConnectedBody { get; set; }
    /// <summary>Joint point in this object's local space.</summary>
    public Vector3 Anchor { get; set; }
    /// <summary>Main axis in this object's local space (twist axis, or the hinge axis).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    /// <summary>Kept for tools that tune a whole ragdoll at once; the solver has no separate projection pass.</summary>
    public bool EnableProjection { get; set; }
    /// <summary>Kept for tools that tune a whole ragdoll at once.</summary>
    public bool EnablePreprocessing { get; set; }
    /// <summary>True once the constraints exist in the simulation.</summary>
    public bool IsBuilt => _constraints.Count > 0;
    internal bool InWorld;

    internal bool TryBuild(World world)
    {
        if (IsBuilt) return true;
        var own = GetComponent<Rigidbody>()?.Primary;
        if (own == null) return false;
        var other = ConnectedBody?.Primary;
        if (ConnectedBody != null && other == null) return false;
        if (!own.IsDynamic && (other == null || !other.IsDynamic)) return false;
        _body1 = own.Body;
        _body2 = other?.Body ?? world.NullBody;
        (own.Joints ??= new List<Joint>()).Add(this);
        if (other != null) (other.Joints ??= new List<Joint>()).Add(this);
        var anchor = Transform.TransformPoint(Anchor);
        var axis = Vector3.Normalize(Transform.TransformDirection(Axis));
        Build(world, _body1, _body2, anchor, axis, _constraints);
        return true;
    }

    /// <summary>Creates the constraints at the world-space anchor and axis.</summary>
    private protected abstract void Build(World world, RigidBody body1, RigidBody body2, Vector3 anchor, Vector3 axis, List<Constraint> into);

    internal void ForgetBody(RigidBody body)
    {
        // The world drops a removed body's constraints with it.
        if (body == _body1 || body == _body2) { _constraints.Clear(); _body1 = _body2 = null; }
    }

    internal void Teardown(World world)
    {
        foreach (var c in _constraints) if (c.IsValid) world.Remove(c);
        _constraints.Clear();
        _body1 = _body2 = null;
    }

    protected override void OnEnable() => Runtime.GetService<PhysicsWorld>()?.AddJoint(this);
    protected override void OnDisable() => Runtime.GetService<PhysicsWorld>()?.RemoveJoint(this);
}
