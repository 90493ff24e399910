/*
 * Tests how transforms behave in a tree: what reparenting keeps, how changes above reach the
 * objects below, and how activity is inherited. World values are compared either with places
 * worked out by hand, through the tolerant Near helpers, or exactly with values rebuilt from the
 * root by the test's own recursion. Several tests read a world value before they change something,
 * so that a pose kept from the earlier read would be caught if it went stale.
 */
using System.Numerics;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Behavior;

public class HierarchyTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. A dot product
    /// of 0.9999 allows a difference of about 1.6 degrees.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    [Fact]
    public void ReparentingUnderATurnedScaledParentKeepsTheWorldPlace()
    {
        var scene = new Runtime().Scenes.CreateScene("S");
        var crowd = new GameObject("Crowd", scene);
        crowd.Transform.Position = new Vector3(10, 1, -4);
        crowd.Transform.Rotation = MathX.FromEuler(0, 90, 0);
        crowd.Transform.LocalScale = new Vector3(2, 2, 2);
        var ally = new GameObject("Ally", scene);
        ally.Transform.Position = new Vector3(3, 0, 5);
        ally.Transform.Rotation = MathX.FromEuler(0, 45, 0);
        ally.Transform.LocalScale = new Vector3(1.5f);

        // The world place is kept by default, so the local values are worked out anew against the
        // crowd: scale 1.5 / 2 = 0.75 and a turn of 45 - 90 = -45 degrees about Y.
        ally.Transform.SetParent(crowd.Transform);

        Assert.Same(crowd.Transform, ally.Transform.Parent);
        Assert.DoesNotContain(ally, scene.RootObjects);
        Near(new Vector3(3, 0, 5), ally.Transform.Position);
        Near(MathX.FromEuler(0, 45, 0), ally.Transform.Rotation);
        Near(new Vector3(1.5f), ally.Transform.LossyScale);
        Near(new Vector3(0.75f), ally.Transform.LocalScale);

        // The crowd's scale of 2 does not enlarge this move: the crowd itself shifts by 1 in world
        // space, and the ally goes along from x = 3 to x = 4.
        crowd.Transform.Position += new Vector3(1, 0, 0);
        Near(new Vector3(4, 0, 5), ally.Transform.Position);

        // A null parent makes the ally a root object again, and its local scale goes back to the
        // full 1.5.
        ally.Transform.SetParent(null);
        Near(new Vector3(4, 0, 5), ally.Transform.Position);
        Near(new Vector3(1.5f), ally.Transform.LocalScale);
        Assert.Contains(ally, scene.RootObjects);
    }

    /// <summary>
    /// A change marks only the changed transform; every read below it still sees the change, whether the
    /// deep child was read in between or not, and after a move to another parent of the same pose.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADeepChildFollowsEveryChangeAboveIt(bool readBetween)
    {
        var scene = new Runtime().Scenes.CreateScene("S");
        var root = new GameObject("Root", scene);
        var bone = new GameObject("Bone", root.Transform);
        var part = new GameObject("Part", bone.Transform);
        part.Transform.LocalPosition = new Vector3(0, 1, 0);
        // This read gives the part a world pose before anything above it changes.
        Near(new Vector3(0, 1, 0), part.Transform.Position);

        // The part's offset from the bone after a turn of 90 degrees per step about Z. At step 2
        // it points to (0, -1, 0), which puts the part at (2, -1, 0).
        static Vector3 Up(int step) => Vector3.Transform(new Vector3(0, 1, 0), MathX.FromEuler(0, 0, 90 * step));
        for (int step = 1; step <= 3; step++)
        {
            root.Transform.Position = new Vector3(step, 0, 0);
            // The root has moved but the bone still has the turn of the step before, hence step -
            // 1. At step 1 that is Up(0), the unturned (0, 1, 0).
            if (readBetween) Near(new Vector3(step, 0, 0) + Up(step - 1), part.Transform.Position);
            bone.Transform.LocalRotation = MathX.FromEuler(0, 0, 90 * step);
            var up = Up(step);
            Near(new Vector3(step, 0, 0) + up, part.Transform.Position);
            // The origin sent through the matrix gives its translation, so Position and
            // LocalToWorld are held to the same place.
            Near(new Vector3(step, 0, 0) + up, Vector3.Transform(Vector3.Zero, part.Transform.LocalToWorld));
        }

        // A twin parent in the same place: the part's matrix is rebuilt from its new parent all the same.
        var twin = new GameObject("Twin", scene);
        twin.Transform.Position = new Vector3(-5, 0, 0);
        part.Transform.SetParent(twin.Transform, worldPositionStays: false);
        // The part keeps its local (0, 1, 0) and the twin is neither turned nor scaled, so the
        // place is simply (-5, 0, 0) + (0, 1, 0).
        Near(new Vector3(-5, 1, 0), part.Transform.Position);
    }

    /// <summary>
    /// World rotations and matrices are kept between reads: siblings read after one another, and reads after a
    /// change above them or a move to another parent, give exactly the values built from the root.
    /// </summary>
    [Fact]
    public void KeptWorldPosesMatchOnesBuiltFromTheRoot()
    {
        var scene = new Runtime().Scenes.CreateScene("S");
        var root = new GameObject("Root", scene);
        var bone = new GameObject("Bone", root.Transform);
        var left = new GameObject("Left", bone.Transform);
        var right = new GameObject("Right", bone.Transform);
        left.Transform.LocalRotation = MathX.FromEuler(10, 0, 0);
        right.Transform.LocalRotation = MathX.FromEuler(0, 0, 25);
        right.Transform.LocalPosition = new Vector3(0, 0, 2);
        var other = new GameObject("Other", scene);
        other.Transform.LocalRotation = MathX.FromEuler(0, 45, 0);

        // Goes up to the root and multiplies parent by local on the way back, normalizing at each
        // level below the root. Check compares exactly, so a change in where the engine normalizes
        // has to be made here too.
        static Quaternion FromRoot(Transform t) => t.Parent == null ? t.LocalRotation : Quaternion.Normalize(FromRoot(t.Parent) * t.LocalRotation);
        static Matrix4x4 MatrixFromRoot(Transform t)
        {
            // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
            // rotation, translation, and then the parent's matrix on the right.
            var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            return t.Parent == null ? local : local * MatrixFromRoot(t.Parent);
        }
        void Check()
        {
            // The children are read before the bone, so reading a child must bring a stale parent
            // up to date by itself. The second sibling then reads below a bone that has just been
            // refreshed.
            foreach (var t in new[] { left.Transform, right.Transform, bone.Transform })
            {
                Assert.Equal(FromRoot(t), t.Rotation);
                Assert.Equal(MatrixFromRoot(t), t.LocalToWorld);
            }
        }

        // Checked once before any change, so that there are earlier poses for the loop to make out
        // of date.
        Check();
        for (int step = 1; step <= 3; step++)
        {
            root.Transform.LocalRotation = MathX.FromEuler(0, 30 * step, 0);
            Check();
            // Root turn, bone move and bone turn are checked one at a time; a single check at the
            // end could let a later change hide one that was missed.
            bone.Transform.LocalPosition = new Vector3(step, 0, 0);
            Check();
            bone.Transform.LocalRotation = MathX.FromEuler(0, 0, 15 * step);
            Check();
        }
        right.Transform.SetParent(other.Transform, worldPositionStays: false);
        Check();
        // Scaling the parent changes the matrix of Right but not its rotation, so the two must be
        // right independently of each other.
        other.Transform.LocalScale = new Vector3(2, 2, 2);
        Check();
    }

    [Fact]
    public void ReparentingWithoutKeepingTheWorldPlaceKeepsTheLocalValues()
    {
        var scene = new Runtime().Scenes.CreateScene("S");
        var parent = new GameObject("P", scene);
        parent.Transform.Position = new Vector3(5, 0, 0);
        var child = new GameObject("C", scene);
        child.Transform.Position = new Vector3(1, 0, 0);
        // With the local (1, 0, 0) kept, the child jumps in the world from x = 1 to x = 5 + 1 = 6.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        Near(new Vector3(6, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var scene = new Runtime().Scenes.CreateScene("S");
        var a = new GameObject("A", scene);
        var b = new GameObject("B", a.Transform);
        // B is below A, so the move would close a loop, and a walk up the parents would not come
        // to an end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        // The refused call must leave the tree as it was.
        Assert.Same(a.Transform, b.Transform.Parent);
    }

    [Fact]
    public void MovingUnderAnInactiveParentDisablesAndBackEnables()
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.CreateScene("S");
        var hidden = new GameObject("Hidden", scene);
        hidden.SetActive(false);
        var go = new GameObject("A", scene);
        var c = go.AddComponent<Probe>();
        // The component's own flag is untouched; it is switched off because an object above it is
        // inactive.
        go.Transform.SetParent(hidden.Transform);
        Assert.False(c.IsActiveAndEnabled);
        Assert.Equal(1, c.Disables);
        go.Transform.SetParent(null);
        Assert.True(c.IsActiveAndEnabled);
        // One enable comes from AddComponent on the active object, the second from leaving the
        // hidden parent.
        Assert.Equal(2, c.Enables);
    }

    private sealed class Probe : Component
    {
        public int Enables, Disables;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
    }
}
