using System.Numerics;

namespace Ostrevane.Bot;

/// <summary>A bar turning about its post: the bar's place is foreseen from its turn rate, a few slices either side included for timing slack.</summary>
public sealed class SpinnerHazard : Hazard
{
    private readonly Vector2 _centre;
    private readonly Quaternion _rotation;
    private readonly Vector3 _axis;
    private readonly float _halfLength, _halfThickness, _degreesPerSecond;
    private readonly int _slack;
    private Vector2[] _directions = Array.Empty<Vector2>();

    /// <param name="axis">The bar's long axis in its own frame.</param>
    /// <param name="slack">Slices before and after each slice that count as well.</param>
    public SpinnerHazard(Vector2 centre, Quaternion rotation, Vector3 axis, float halfLength, float halfThickness, float degreesPerSecond, int slack)
        : base(HazardKind.Obstacle, centre.Y - halfLength - halfThickness, centre.Y + halfLength + halfThickness)
    {
        _centre = centre;
        _rotation = rotation;
        _axis = axis;
        _halfLength = halfLength;
        _halfThickness = halfThickness;
        _degreesPerSecond = degreesPerSecond;
        _slack = slack;
    }

    public override void Prepare(float[] times)
    {
        _directions = new Vector2[times.Length];
        for (int i = 0; i < times.Length; i++)
        {
            // The spinner turns about its own up axis, as the engine's Rotate does.
            var r = _rotation * Engine.MathX.FromEuler(0f, _degreesPerSecond * times[i], 0f);
            var d = Vector3.Transform(_axis, r);
            _directions[i] = Vector2.Normalize(new Vector2(d.X, d.Z));
        }
    }

    public override bool Covers(int slice, float x, float z, float pad)
    {
        var p = new Vector2(x, z) - _centre;
        float reach = _halfThickness + pad;
        if (p.LengthSquared() > (_halfLength + reach) * (_halfLength + reach)) return false;
        int lo = Math.Max(0, slice - _slack), hi = Math.Min(_directions.Length - 1, slice + _slack);
        for (int i = lo; i <= hi; i++)
        {
            var d = _directions[i];
            float along = Math.Clamp(Vector2.Dot(p, d), -_halfLength, _halfLength);
            if (Vector2.DistanceSquared(p, d * along) < reach * reach) return true;
        }
        return false;
    }
}
