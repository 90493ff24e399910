using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Tovik;

/// <summary>Replaces the world's gravity on one body with a constant vertical acceleration of its own.</summary>
public class CustomGravity : Component
{
    /// <summary>The body on the same object; filled from it when left empty.</summary>
    public Rigidbody? thisRigid;
    /// <summary>Vertical acceleration in units per second squared (negative pulls down).</summary>
    public float g = -9.8f;

    private Vector3 _force;

    /// <summary>Editor check: fills <see cref="thisRigid"/> from the same object if empty.</summary>
    public void OnValidate() => thisRigid ??= GetComponent<Rigidbody>();

    protected override void Awake()
    {
        OnValidate();
        if (thisRigid == null) return;
        thisRigid.UseGravity = false;
        _force = Vector3.UnitY * g;
    }

    /// <summary>Runs every physics step, before the simulation.</summary>
    protected override void FixedUpdate() => thisRigid?.AddForce(_force, ForceMode.Acceleration);
}
