/*
 * Holds one ray result; after a miss Collider is null, so Transform cannot be read.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>What a ray test struck.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public readonly Scenes.Transform Transform => Collider.Transform;
}
