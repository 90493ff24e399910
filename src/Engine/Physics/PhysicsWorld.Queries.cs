/*
 * Answers ray and sphere-overlap questions from the Jitter tree, mapping each shape found back to
 * its collider through the ColliderProxy in the body's Tag. Raycast passes its mask and trigger
 * choice to RayPreFilter through fields, so they must be set before the tree is called. Both
 * queries test body poses, so a transform moved since the last physics step is still found at its
 * old place.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _rayMask;
    private bool _rayTriggers;

    /// <summary>
    /// Casts <paramref name="ray"/> up to <paramref name="maxDistance"/> against enabled colliders on the
    /// layers of <paramref name="layerMask"/>; the nearest hit is returned.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers, bool hitTriggers = true)
    {
        hit = default;
        // Written as a negation so that NaN is rejected along with zero and negative distances.
        if (!(maxDistance > 0f)) return false;
        _rayMask = layerMask; _rayTriggers = hitTriggers;
        JVector origin = ray.Origin, dir = ray.Direction;
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!_world.DynamicTree.RayCast(origin, dir, max, _rayPre, _rayPost, out var proxy, out var normal, out float lambda)) return false;
        if (lambda > maxDistance || proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not ColliderProxy p) return false;
        hit = new RaycastHit { Collider = p.Collider, Distance = lambda, Normal = normal, Point = ray.GetPoint(lambda) };
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || s.RigidBody.Tag is not ColliderProxy p) return false;
        var c = p.Collider;
        if (!c.IsActiveAndEnabled || (!_rayTriggers && c.IsTrigger)) return false;
        // Layer 3 tests bit 1 << 3 = 8, so a mask of 8 accepts it and rejects layer 2, whose bit
        // is 4.
        return (_rayMask & (1 << (c.GameObject.Layer & 31))) != 0;
    }

    private static bool RayPostFilter(DynamicTree.RayCastResult result) => true;

    /// <summary>Every enabled collider whose shape overlaps a sphere, on the layers of the mask.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = PhysicsLayers.AllLayers)
    {
        results.Clear();
        // A zero radius still probes with a sphere of 0.0001.
        var probe = new SphereShape(MathF.Max(1e-4f, radius));
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        // The list is shared with the contact pass, so leftovers must go before the query fills
        // it.
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        JQuaternion identity = JQuaternion.Identity; JVector pos = center;
        foreach (var cand in _candidates)
        {
            if (cand is not RigidBodyShape s || s.RigidBody.Tag is not ColliderProxy p) continue;
            // Unlike in Raycast, triggers are always included.
            if (!p.Collider.IsActiveAndEnabled || (layerMask & (1 << (p.Collider.GameObject.Layer & 31))) == 0) continue;
            var shape = p.Shape; JQuaternion o = p.Body.Orientation; JVector bp = p.Body.Position;
            if (NarrowPhase.Overlap(in probe, in shape, in identity, in o, in pos, in bp)) results.Add(p.Collider);
        }
        return results.Count;
    }
}
