using System.Numerics;
using Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>The closed-form capsule contact agrees with the general penetration search on the cases a crowd meets.</summary>
public class CapsuleContactTests
{
    // Capsule B's centre, its tilt about z (degrees) and turn about y, radii and straight lengths of both; A stands at the origin.
    [Theory]
    [InlineData(0.6f, 0f, 0f, 0f, 0f, 0.5f, 1f, 0.5f, 1f)]     // side by side, deep
    [InlineData(0.95f, 0.1f, 0.3f, 0f, 0f, 0.5f, 1f, 0.5f, 1f)] // side by side, a hair in
    [InlineData(1.2f, 0f, 0f, 0f, 0f, 0.5f, 1f, 0.5f, 1f)]     // apart
    [InlineData(0.3f, 1.4f, 0.2f, 90f, 0f, 0.4f, 1.2f, 0.3f, 0.8f)] // lying across A's top cap
    [InlineData(0.2f, 0.5f, 0.4f, 35f, 60f, 0.5f, 1f, 0.6f, 1.5f)] // tilted and turned, deep
    [InlineData(0.1f, 2.2f, 0f, 0f, 0f, 0.5f, 1f, 0.5f, 1f)]   // cap on cap
    [InlineData(0.7f, -0.4f, -0.2f, 15f, 20f, 0.35f, 0.9f, 0.35f, 0.9f)]
    public void CapsuleContact_MatchesTheGeneralSearch(float x, float y, float z, float tilt, float turn, float ra, float la, float rb, float lb)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(turn * MathF.PI / 180f, 0f, tilt * MathF.PI / 180f);
        var centre = new Vector3(x, y, z);
        var halfB = Vector3.Transform(new Vector3(0f, lb / 2f, 0f), rotation);
        Assert.True(PhysicsWorld.CapsuleContact(new Vector3(0f, -la / 2f, 0f), new Vector3(0f, la / 2f, 0f), ra, centre - halfB, centre + halfB, rb,
            out var pointA, out var pointB, out var normal, out float depth));

        var shapeA = new CapsuleShape(ra, la); var shapeB = new CapsuleShape(rb, lb);
        JQuaternion oa = JQuaternion.Identity, ob = new(rotation.X, rotation.Y, rotation.Z, rotation.W);
        JVector pa = JVector.Zero, pb = centre;
        Assert.True(NarrowPhase.Collision(in shapeA, in shapeB, in oa, in ob, in pa, in pb, out var ja, out var jb, out var jn, out float jd));

        Assert.Equal(jd, depth, 2e-3f);
        Assert.True(Vector3.Dot(normal, jn) > 0.995f, $"normal {normal} against {(Vector3)jn}");
        Assert.True(Vector3.Distance((pointA + pointB) / 2f, (Vector3)((ja + jb) * 0.5f)) < 1e-2f, $"the contact point {(pointA + pointB) / 2f} differs from {(Vector3)((ja + jb) * 0.5f)}");
    }

    /// <summary>Crossing axes leave the normal without a direction: the general search decides.</summary>
    [Fact]
    public void CapsuleContact_CrossingAxes_LeavesItToTheGeneralSearch() =>
        Assert.False(PhysicsWorld.CapsuleContact(new Vector3(0f, -1f, 0f), new Vector3(0f, 1f, 0f), 0.5f,
            new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), 0.5f, out _, out _, out _, out _));

    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3, Vector3> SegmentPairs => new()
    {
        // Crossing in one plane.
        { new(0f, 0f, 0f), new(1f, 0f, 0f), new(0.5f, 1f, 0f), new(0.5f, -1f, 0f), new(0.5f, 0f, 0f), new(0.5f, 0f, 0f) },
        // Parallel and overlapping along their length: the middle of the stretch they share.
        { new(0f, 0f, 0f), new(2f, 0f, 0f), new(1f, 1f, 0f), new(3f, 1f, 0f), new(1.5f, 0f, 0f), new(1.5f, 1f, 0f) },
        // Parallel, one past the other's end.
        { new(0f, 0f, 0f), new(1f, 0f, 0f), new(3f, 1f, 0f), new(2f, 1f, 0f), new(1f, 0f, 0f), new(2f, 1f, 0f) },
        // End to end.
        { new(0f, 0f, 0f), new(1f, 0f, 0f), new(2f, 1f, 0f), new(3f, 1f, 0f), new(1f, 0f, 0f), new(2f, 1f, 0f) },
        // A single point against a segment.
        { new(0.5f, 1f, 0f), new(0.5f, 1f, 0f), new(0f, 0f, 0f), new(1f, 0f, 0f), new(0.5f, 1f, 0f), new(0.5f, 0f, 0f) },
        // Skew, one above the other.
        { new(0f, 0f, 0f), new(1f, 0f, 0f), new(0.3f, -1f, 2f), new(0.3f, 1f, 2f), new(0.3f, 0f, 0f), new(0.3f, 0f, 2f) },
    };

    [Theory]
    [MemberData(nameof(SegmentPairs))]
    public void ClosestOnSegments_FindsTheNearestPair(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, Vector3 expectedOnP, Vector3 expectedOnQ)
    {
        PhysicsWorld.ClosestOnSegments(p0, p1, q0, q1, out var onP, out var onQ);
        Assert.True(Vector3.Distance(expectedOnP, onP) < 1e-5f, $"on the first segment {onP}, expected {expectedOnP}");
        Assert.True(Vector3.Distance(expectedOnQ, onQ) < 1e-5f, $"on the second segment {onQ}, expected {expectedOnQ}");
    }
}
