using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Below this many moving colliders a contact group queries the tree collider by collider.
    private const int GroupPassMinimum = 8;

    private readonly Dictionary<int, List<ColliderProxy>> _groups = new();
    private readonly List<int> _groupKeys = new();
    private float[] _outsideMinZ = new float[64];
    private ColliderProxy[] _outside = new ColliderProxy[64];
    private readonly List<ColliderProxy> _strangers = new();
    private int[] _long = new int[8];
    // Outside colliders longer than this along z (walls beside the track, the floor) are kept apart from the
    // z-window, which would otherwise have to reach back by the longest of them for every member.
    private const float LongAlongZ = 8f;
    private int _detectStep;
    private int _lastGroup;
    private List<ColliderProxy>? _lastGroupList;

    /// <summary>
    /// Buckets this step's moving colliders by the contact group of their body. The members of a big group
    /// (a crowd) are packed together and never meet each other, so a tree query per member would mostly
    /// return its own neighbours: one query over the whole group finds what is around it instead.
    /// </summary>
    /// <remarks>
    /// Done in the same walk over the colliders as reading their poses: nothing between that and the contact pass
    /// (joints, Jitter's step, writing simulated poses back) enables, disables or regroups a collider.
    /// </remarks>
    private void ClearGroups()
    {
        foreach (var key in _groupKeys) _groups[key].Clear();
        _groupKeys.Clear();
        _lastGroup = 0; _lastGroupList = null;
    }

    /// <inheritdoc cref="ClearGroups"/>
    private void GatherGroup(ColliderProxy p)
    {
        int g = p.Attached?.ContactGroup ?? 0;
        if (g == 0 || !p.Collider.IsEnabledInLifecycle) return;
        // Colliders of one group mostly follow each other in the list: the last group's list is kept at hand.
        if (g != _lastGroup)
        {
            if (!_groups.TryGetValue(g, out var found)) _groups[g] = found = new List<ColliderProxy>();
            if (found.Count == 0) _groupKeys.Add(g);
            _lastGroup = g; _lastGroupList = found;
        }
        _lastGroupList!.Add(p);
    }

    /// <summary>Finds the contacts of one group's colliders with everything outside the group; marks them as done for this step.</summary>
    private void DetectGroup(int group, List<ColliderProxy> members)
    {
        var union = members[0].WorldBox;
        for (int i = 1; i < members.Count; i++)
        {
            var b = members[i].WorldBox;
            union.Min = JVector.Min(union.Min, b.Min);
            union.Max = JVector.Max(union.Max, b.Max);
        }
        for (int i = 0; i < members.Count; i++) members[i].DetectStep = _detectStep;

        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in union);
        _strangers.Clear();
        for (int k = 0; k < _candidates.Count; k++)
            if (_candidates[k] is RigidBodyShape { RigidBody.Tag: ColliderProxy q }) _strangers.Add(q);
        AddOffTreeOfOtherGroups(group, in union, _strangers);
        int n = 0;
        for (int k = 0; k < _strangers.Count; k++)
        {
            var q = _strangers[k];
            if (q.Attached != null && q.Attached.ContactGroup == group) continue;
            if (!q.Collider.IsEnabledInLifecycle) continue;
            if (n == _outside.Length) { Array.Resize(ref _outside, n * 2); Array.Resize(ref _outsideMinZ, n * 2); }
            var qb = q.WorldBox;
            _outside[n] = q;
            _outsideMinZ[n] = qb.Min.Z;
            n++;
        }
        if (n == 0) return;
        // Sorted along z (the track's direction), each member only looks at the few outside colliders level with it.
        Array.Sort(_outsideMinZ, _outside, 0, n);
        float tallest = 0f;
        int longCount = 0;
        for (int k = 0; k < n; k++)
        {
            var qb = _outside[k].WorldBox;
            float length = qb.Max.Z - qb.Min.Z;
            if (length <= LongAlongZ) { tallest = MathF.Max(tallest, length); continue; }
            if (longCount == _long.Length) Array.Resize(ref _long, longCount * 2);
            _long[longCount++] = k;
        }

        for (int i = 0; i < members.Count; i++)
        {
            var p = members[i];
            var pb = p.WorldBox;
            int start = LowerBound(_outsideMinZ, n, pb.Min.Z - tallest);
            // The long colliders that start before the window, in their sorted places: together with the window
            // they are visited in the same order as one window reaching back by the longest collider would.
            for (int l = 0; l < longCount && _long[l] < start; l++) TestAgainst(p, in pb, _outside[_long[l]]);
            for (int k = start; k < n && _outsideMinZ[k] <= pb.Max.Z; k++) TestAgainst(p, in pb, _outside[k]);
        }
    }

    private void TestAgainst(ColliderProxy p, in JBoundingBox pb, ColliderProxy q)
    {
        var qb = q.WorldBox;
        if (qb.Max.Z < pb.Min.Z || qb.Min.X > pb.Max.X || qb.Max.X < pb.Min.X || qb.Min.Y > pb.Max.Y || qb.Max.Y < pb.Min.Y) return;
        if (!Reports(p, q)) return;
        if (!MayMeet(p, q)) return;
        AddIfTouching(p, q);
    }

    private static int LowerBound(float[] keys, int count, float value)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid] < value) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}
