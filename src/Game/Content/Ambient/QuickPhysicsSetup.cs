using Engine.Physics;
using Engine.Scenes;

/// <summary>Editor command: gives every physics body of an object tree the same mass.</summary>
public class QuickPhysicsSetup : Component
{
    /// <summary>Mass given to every body of this object and its children.</summary>
    public float mass = 1f;

    /// <summary>Sets <see cref="mass"/> on every body of this object and its children, inactive ones included; returns how many.</summary>
    public int SetProperties()
    {
        var bodies = GetComponentsInChildren<Rigidbody>(includeInactive: true);
        foreach (var body in bodies) body.Mass = mass;
        return bodies.Count;
    }
}
