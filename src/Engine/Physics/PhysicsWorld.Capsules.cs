using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The contact of two capsules, exactly and in closed form: the closest points of their two segments, apart by
    /// less than the sum of the radii. A crowd fighting enemies keeps dozens of capsule pairs deep inside each other,
    /// where the general penetration search spends most of the step. Outputs follow the general test's conventions:
    /// the normal points from A to B and the depth is positive for overlap. False when the axes cross, where the
    /// normal has no direction and the general test decides.
    /// </summary>
    private static bool CapsuleContact(ColliderProxy a, ColliderProxy b, out Vector3 pointA, out Vector3 pointB, out Vector3 normal, out float depth)
    {
        Segment(a, out var a0, out var a1);
        Segment(b, out var b0, out var b1);
        return CapsuleContact(a0, a1, a.CapsuleRadius, b0, b1, b.CapsuleRadius, out pointA, out pointB, out normal, out depth);
    }

    /// <summary>The contact of capsule A (segment a0–a1, radius ra) and capsule B, as above.</summary>
    internal static bool CapsuleContact(Vector3 a0, Vector3 a1, float ra, Vector3 b0, Vector3 b1, float rb,
        out Vector3 pointA, out Vector3 pointB, out Vector3 normal, out float depth)
    {
        ClosestOnSegments(a0, a1, b0, b1, out var ca, out var cb);
        var d = cb - ca;
        float length = d.Length();
        pointA = pointB = normal = default;
        depth = 0f;
        if (length < 1e-6f) return false;
        normal = d / length;
        pointA = ca + normal * ra;
        pointB = cb - normal * rb;
        depth = ra + rb - length;
        return true;
    }

    private static void Segment(ColliderProxy p, out Vector3 start, out Vector3 end)
    {
        JQuaternion o = p.PoseOrientation;
        var rotation = new Quaternion(o.X, o.Y, o.Z, o.W);
        var centre = (Vector3)p.PosePosition + Vector3.Transform(p.ShapeOffset, rotation);
        var half = Vector3.Transform(new Vector3(0f, p.CapsuleHalfLength, 0f), rotation);
        start = centre - half;
        end = centre + half;
    }

    /// <summary>The closest points of segments p0–p1 and q0–q1 (either may be a single point).</summary>
    internal static void ClosestOnSegments(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out Vector3 onP, out Vector3 onQ)
    {
        var u = p1 - p0; var v = q1 - q0; var w = p0 - q0;
        float a = Vector3.Dot(u, u), e = Vector3.Dot(v, v), f = Vector3.Dot(v, w);
        float s, t;
        const float tiny = 1e-12f;
        if (a <= tiny && e <= tiny) { onP = p0; onQ = q0; return; }
        if (a <= tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(u, w);
            if (e <= tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(u, v);
                float denom = a * e - b * b;
                s = denom > 1e-6f * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : ParallelMiddle(a, b, c);
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        onP = p0 + u * s;
        onQ = q0 + v * t;
    }

    // Parallel segments are nearest all along their common stretch: the middle of it is the point, as two upright
    // figures side by side touch halfway up what they share (the general search answers the same).
    private static float ParallelMiddle(float a, float b, float c)
    {
        // Where q0 and q1 fall along the first segment, as fractions of it.
        float q0 = -c / a, q1 = (b - c) / a;
        float lo = MathF.Max(0f, MathF.Min(q0, q1)), hi = MathF.Min(1f, MathF.Max(q0, q1));
        if (lo <= hi) return (lo + hi) * 0.5f;
        return MathF.Max(q0, q1) < 0f ? 0f : 1f;
    }
}
