using System.Numerics;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// A contact between two solid colliders, seen from the receiving object. A value: a crowd fighting through enemies
/// reports dozens of contacts a frame, and each would otherwise be a new object.
/// </summary>
public readonly struct Collision
{
    public Collision(Collider collider, Collider ownCollider, Vector3 point, Vector3 normal)
    {
        Collider = collider; OwnCollider = ownCollider; Point = point; Normal = normal;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }
    /// <summary>The receiving object's collider.</summary>
    public Collider OwnCollider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; }
    /// <summary>Contact normal pointing from the other collider to the receiver.</summary>
    public Vector3 Normal { get; }
}
