using System.Numerics;
using System.Security.Cryptography;

namespace Ostrevane.Replays;

/// <summary>The heroine's place after every frame of one level, from its start to its outcome (see <see cref="HeroinePathRecorder"/>).</summary>
public sealed class HeroinePath
{
    private readonly List<PathPoint> _points = new();

    public IReadOnlyList<PathPoint> Points => _points;

    /// <summary>Seconds from the first point to the last.</summary>
    public float Duration => _points.Count == 0 ? 0f : _points[^1].Time;

    public void Add(PathPoint point) => _points.Add(point);

    /// <summary>
    /// A fingerprint of every point down to the last bit (16 hex digits): two runs with one fingerprint walked the
    /// same path on the same frames.
    /// </summary>
    public string Digest()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[4];
        void Float(float v) { BitConverter.TryWriteBytes(buffer, BitConverter.SingleToInt32Bits(v)); hash.AppendData(buffer); }
        foreach (var p in _points)
        {
            Float(p.Time);
            Float(p.Position.X); Float(p.Position.Y); Float(p.Position.Z);
            Float(p.Rotation.X); Float(p.Rotation.Y); Float(p.Rotation.Z); Float(p.Rotation.W);
        }
        return Convert.ToHexString(hash.GetHashAndReset())[..16];
    }

    /// <summary>
    /// The heroine <paramref name="time"/> seconds after the start: between two points, the blend of both (a window's
    /// frames are not the run's frames); before the first, the first; after the last, null.
    /// </summary>
    public PathPoint? At(float time)
    {
        if (_points.Count == 0 || time > _points[^1].Time) return null;
        if (time <= _points[0].Time) return _points[0];
        int lo = 0, hi = _points.Count - 1;
        // The last point at or before the time: points on paused frames share a time, and the latest one holds.
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_points[mid].Time <= time) lo = mid; else hi = mid - 1;
        }
        var a = _points[lo];
        if (lo + 1 >= _points.Count || a.Time == time) return a;
        var b = _points[lo + 1];
        float t = (time - a.Time) / (b.Time - a.Time);
        return new PathPoint(time, Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
    }
}
