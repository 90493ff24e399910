using System.Numerics;

namespace Engine.Rendering.Gpu;

/// <summary>The six planes of a view-projection matrix, for skipping objects outside the view.</summary>
internal struct Frustum
{
    private Vector4 _l, _r, _b, _t, _n, _f;

    public static Frustum From(Matrix4x4 m)
    {
        // Row-vector convention: clip = v * m, so the planes come from m's columns.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum { _l = N(c4 + c1), _r = N(c4 - c1), _b = N(c4 + c2), _t = N(c4 - c2), _n = N(c4 + c3), _f = N(c4 - c3) };
    }

    private static Vector4 N(Vector4 p) => p / new Vector3(p.X, p.Y, p.Z).Length();

    public readonly bool Intersects(Vector3 c, float r) =>
        D(_l, c) >= -r && D(_r, c) >= -r && D(_b, c) >= -r && D(_t, c) >= -r && D(_n, c) >= -r && D(_f, c) >= -r;

    private static float D(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
}
