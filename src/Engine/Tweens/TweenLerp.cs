using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweens;

/// <summary>The interpolations of the value kinds, held once so tweens share them without allocating.</summary>
internal static class TweenLerp
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) => Rendering.Color.LerpUnclamped(a, b, t);

    /// <summary>Spherical, the shortest way round; curves that overshoot extrapolate past the end.</summary>
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Rotation = static (a, b, t) => SlerpShortest(a, b, t);

    private static Quaternion SlerpShortest(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        if (t >= 0f && t <= 1f) return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
        // Overshooting curves (back, elastic): extend the same arc.
        var delta = Quaternion.Normalize(Quaternion.Conjugate(a) * b);
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axisLen = MathF.Sqrt(1f - delta.W * delta.W);
        if (axisLen < 1e-6f) return a;
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / axisLen;
        return Quaternion.Normalize(a * Quaternion.CreateFromAxisAngle(axis, angle * t));
    }
}
