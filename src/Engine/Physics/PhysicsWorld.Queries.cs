/*
 * Answers ray and sphere queries against this world's colliders. Each query searches two separate
 * places, Jitter's dynamic tree and the _offTree list, because a collider held out of the tree is
 * invisible to a tree query. Off-tree shapes are placed by the proxy's pose, since their bodies
 * stay where they were left. Both queries use scratch state on the world, so one must finish
 * before another starts.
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
    /// <summary>
    /// Arguments of the cast in progress: the pre-filter receives only a tree proxy, so Raycast
    /// stores the mask and trigger choice here first.
    /// </summary>
    private int _rayMask;
    private bool _rayTriggers;

    /// <summary>
    /// Casts <paramref name="ray"/> up to <paramref name="maxDistance"/> against enabled colliders on the
    /// layers of <paramref name="layerMask"/>; the nearest hit is returned.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers, bool hitTriggers = true)
    {
        hit = default;
        // Written as a negation so that NaN is refused along with zero and negative distances.
        if (!(maxDistance > 0f)) return false;
        _rayMask = layerMask; _rayTriggers = hitTriggers;
        JVector origin = ray.Origin, dir = ray.Direction;
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        ColliderProxy? nearest = null;
        JVector normal = JVector.Zero;
        float lambda = max;
        if (_world.DynamicTree.RayCast(origin, dir, max, _rayPre, _rayPost, out var proxy, out var treeNormal, out float treeLambda)
            && proxy is RigidBodyShape { RigidBody.Tag: ColliderProxy p })
        {
            nearest = p; normal = treeNormal; lambda = treeLambda;
        }
        // Colliders out of the tree are tested one by one; rays are rare (a tap), and most colliders are in the tree.
        for (int i = 0; i < _offTree.Count; i++)
        {
            var q = _offTree[i];
            if (!RayMayHit(q)) continue;
            var shape = q.Shape; JQuaternion o = q.PoseOrientation; JVector at = q.PosePosition;
            // Strictly closer wins: after a tree hit at 5, an off-tree hit at 3 lowers lambda to 3
            // and a later one at 4 is ignored.
            if (NarrowPhase.RayCast(in shape, in o, in at, in origin, in dir, out float l, out var n) && l < lambda)
            {
                nearest = q; normal = n; lambda = l;
            }
        }
        if (nearest == null || lambda > maxDistance) return false;
        hit = new RaycastHit { Collider = nearest.Collider, Distance = lambda, Normal = normal, Point = ray.GetPoint(lambda) };
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.Tag: ColliderProxy p } && RayMayHit(p);

    private bool RayMayHit(ColliderProxy p)
    {
        var c = p.Collider;
        if (!c.IsActiveAndEnabled || (!_rayTriggers && c.IsTrigger)) return false;
        // With mask 48 (layers 4 and 5), layer 4 gives 16 and passes; layer 8 gives 256 and fails.
        // Compared with zero for inequality because 1 << 31 is negative.
        return (_rayMask & (1 << (c.GameObject.Layer & 31))) != 0;
    }

    /// <summary>
    /// Accepts every hit, as RayPreFilter has already turned away unwanted colliders.
    /// </summary>
    private static bool RayPostFilter(DynamicTree.RayCastResult result) => true;

    /// <summary>Every enabled collider whose shape overlaps a sphere, on the layers of the mask.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = PhysicsLayers.AllLayers)
    {
        results.Clear();
        // The lower limit keeps the probe a real sphere when the radius is zero.
        var probe = new SphereShape(MathF.Max(1e-4f, radius));
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        JQuaternion identity = JQuaternion.Identity; JVector pos = center;
        _strangers.Clear();
        foreach (var cand in _candidates)
            if (cand is RigidBodyShape { RigidBody.Tag: ColliderProxy p }) _strangers.Add(p);
        for (int i = 0; i < _offTree.Count; i++)
            if (Overlap(in box, _offTree[i].OwnBox)) _strangers.Add(_offTree[i]);
        foreach (var p in _strangers)
        {
            // Triggers are reported too; only the enabled state and the layer exclude a collider
            // here.
            if (!p.Collider.IsActiveAndEnabled || (layerMask & (1 << (p.Collider.GameObject.Layer & 31))) == 0) continue;
            var shape = p.Shape; JQuaternion o = p.PoseOrientation; JVector bp = p.PosePosition;
            if (NarrowPhase.Overlap(in probe, in shape, in identity, in o, in pos, in bp)) results.Add(p.Collider);
        }
        return results.Count;
    }
}
