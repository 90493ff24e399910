using System.Numerics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Most candidate pairs of a level stand still from one step to the next (waiting figures and enemies on the
    // floor, beside walls): the shape test of a pair neither of whose colliders has moved or changed since it was
    // last made gives what it gave then, so it is kept instead of being searched for again every step.
    private struct TestedPair
    {
        public int Step;
        public bool Touching;
        public Vector3 Point, Normal;
    }

    private readonly Dictionary<long, TestedPair> _tested = new();
    // Pairs that drifted apart stay in the table; past this many it starts again, keeping its capacity.
    private const int TestedPairsKept = 1 << 16;

    private bool TouchingNow(ColliderProxy p, ColliderProxy q, long key, out Vector3 point, out Vector3 normal)
    {
        // A simulated body moves inside Jitter's step, and its test has a resting margin of its own: never kept.
        bool still = !p.IsDynamic && !q.IsDynamic && p.PoseStep < _detectStep && q.PoseStep < _detectStep;
        if (still && _tested.TryGetValue(key, out var t) && t.Step >= p.PoseStep && t.Step >= q.PoseStep)
        {
            point = t.Point; normal = t.Normal;
            return t.Touching;
        }
        bool touching = Touching(p, q, out point, out normal);
        if (still)
        {
            if (_tested.Count >= TestedPairsKept) _tested.Clear();
            _tested[key] = new TestedPair { Step = _detectStep, Touching = touching, Point = point, Normal = normal };
        }
        return touching;
    }

    /// <summary>The collider's pose or shape changed: tests kept for its pairs are void from the coming step on.</summary>
    private void Changed(ColliderProxy p) => p.PoseStep = _detectStep + 1;
}
