using System.Numerics;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// A physics body. Dynamic bodies are moved by the simulation (through the first collider on the same
/// object); kinematic ones follow their transform and push dynamic ones. Colliders on this object and on
/// descendants without a body of their own belong to it and report their contacts here too.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    internal Vector3 StoredVelocity, StoredAngularVelocity, PendingVelocityChange;
    internal ColliderProxy? Primary;

    /// <summary>Kinematic bodies are moved by their transform only; switching off hands the body to the simulation.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic == value) return; _isKinematic = value; Changed(); }
    }

    /// <summary>Mass in kilograms (at least 0.0001).</summary>
    public float Mass
    {
        get => _mass;
        set { float m = MathF.Max(1e-4f, value); if (_mass == m) return; _mass = m; Changed(); }
    }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get => _drag; set { if (_drag == value) return; _drag = MathF.Max(0f, value); Changed(); } }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get => _angularDrag; set { if (_angularDrag == value) return; _angularDrag = MathF.Max(0f, value); Changed(); } }

    public bool UseGravity { get => _useGravity; set { if (_useGravity == value) return; _useGravity = value; Changed(); } }

    /// <summary>
    /// Bodies sharing a non-zero contact group never meet: none of their colliders touch or overlap, and the
    /// pair is dropped before any shape test (the members of one crowd, who would otherwise overlap all the time).
    /// </summary>
    public int ContactGroup { get; set; }

    /// <summary>True while the simulation moves this body.</summary>
    public bool IsSimulated => Primary is { IsDynamic: true };

    /// <summary>Linear velocity in world space.</summary>
    public Vector3 Velocity
    {
        get => IsSimulated ? Primary!.Body.Velocity : StoredVelocity;
        set { StoredVelocity = value; if (IsSimulated) Primary!.Body.Velocity = value; }
    }

    public Vector3 AngularVelocity
    {
        get => IsSimulated ? Primary!.Body.AngularVelocity : StoredAngularVelocity;
        set { StoredAngularVelocity = value; if (IsSimulated) Primary!.Body.AngularVelocity = value; }
    }

    /// <summary>Applies a force, acceleration, impulse or velocity change; acts on dynamic bodies only, at the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        float dt = Runtime.Time.FixedDeltaTime;
        PendingVelocityChange += mode switch
        {
            ForceMode.Force => force / _mass * dt,
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    private void Changed() => Primary?.World.OnBodyChanged(this);

    protected override void OnEnable() => Runtime.GetService<PhysicsWorld>()?.OnBodyChanged(this);
    protected override void OnDisable() => Primary?.World.OnBodyChanged(this);
}
