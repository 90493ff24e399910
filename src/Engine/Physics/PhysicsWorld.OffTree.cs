using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Kinematic members of contact groups (a crowd) move every step; re-fitting each of them in Jitter's tree
    // (re-insert, overlap pairs added and removed) cost more than the rest of the step. The solver never needs
    // them: they are kinematic, and they stay in the tree whenever their layer meets a simulated body's.
    // Their contacts are found from their own side by the group pass (or their own query) instead.
    private readonly List<ColliderProxy> _offTree = new();
    private uint _dynamicLayers;

    /// <summary>Colliders currently kept out of Jitter's tree (tests and tools).</summary>
    public int OffTreeCount => _offTree.Count;

    // The layers of simulated bodies this step: a group member whose layer meets one of them stays in the tree.
    private void GatherDynamicLayers()
    {
        uint layers = 0;
        for (int i = 0; i < _dynamic.Count; i++) layers |= 1u << (_dynamic[i].Collider.GameObject.Layer & 31);
        _dynamicLayers = layers;
    }

    private bool WantsOffTree(ColliderProxy p)
    {
        if (p.IsDynamic || p.Attached is not { ContactGroup: not 0 }) return false;
        var c = p.Collider;
        // A trigger never takes part in the solve.
        return c.IsTrigger || (Layers.CollisionMask(c.GameObject.Layer) & _dynamicLayers) == 0;
    }

    private void SetOffTree(ColliderProxy p, bool off)
    {
        if (p.OffTree == off) return;
        if (off)
        {
            p.Body.RemoveShape(p.Shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            p.OffTree = true;
            p.OffTreeSlot = _offTree.Count;
            _offTree.Add(p);
            UpdateOwnBox(p);
            // Out of the tree the body is left where it is and asleep, so Jitter's step passes it by; the proxy keeps the pose.
            p.Body.SetActivationState(false);
        }
        else
        {
            int last = _offTree.Count - 1;
            var moved = _offTree[last];
            _offTree[p.OffTreeSlot] = moved;
            moved.OffTreeSlot = p.OffTreeSlot;
            _offTree.RemoveAt(last);
            p.OffTree = false;
            // Back to the pose it has been tested at meanwhile; writing it wakes the body.
            p.Body.Position = p.Position;
            p.Body.Orientation = p.Rotation;
            p.Body.AddShape(p.Shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        }
    }

    // The rotation Jitter's offset wrapper derives from its identity matrix on every box it computes.
    private static readonly JQuaternion s_offsetRotation = JQuaternion.CreateFromMatrix(JMatrix.Identity);

    private static void UpdateOwnBox(ColliderProxy p)
    {
        JQuaternion o = p.PoseOrientation; JVector x = p.PosePosition;
        if (p.OffsetShape == null) { p.Shape.CalculateBoundingBox(in o, in x, out p.OwnBox); return; }
        // The wrapper's own arithmetic, step for step, so the box is the same to the last bit.
        JVector offset = p.ShapeOffset;
        p.OffsetShape.CalculateBoundingBox(o * s_offsetRotation, JVector.Transform(in offset, in o) + x, out p.OwnBox);
    }

    // A pair is reported from one side only: a collider out of the tree is found from its own side alone;
    // between two moving colliders on the same footing, the lower id reports.
    private static bool Reports(ColliderProxy p, ColliderProxy q)
    {
        if (q.Attached == null) return true;
        if (p.OffTree != q.OffTree) return p.OffTree;
        return p.Collider.Id < q.Collider.Id;
    }

    private static bool Overlap(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>Adds the colliders of other groups kept out of the tree whose boxes touch <paramref name="box"/>.</summary>
    private void AddOffTreeOfOtherGroups(int group, in JBoundingBox box, List<ColliderProxy> into)
    {
        // One group (the usual crowd) has no others to meet.
        if (_groupKeys.Count < 2) return;
        for (int g = 0; g < _groupKeys.Count; g++)
        {
            if (_groupKeys[g] == group) continue;
            var members = _groups[_groupKeys[g]];
            for (int i = 0; i < members.Count; i++)
            {
                var q = members[i];
                if (q.OffTree && Overlap(in box, q.OwnBox)) into.Add(q);
            }
        }
    }
}
