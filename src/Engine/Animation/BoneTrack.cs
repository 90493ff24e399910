using System.Numerics;

namespace Engine.Animation;

/// <summary>Keyframes of one bone: local rotations, and optionally local positions, at times in seconds.</summary>
public sealed class BoneTrack
{
    private readonly float[] _times;
    private readonly Quaternion[] _rotations;
    private readonly Vector3[]? _positions;

    /// <summary>Keys must be sorted by time; positions, when given, pair with the rotations.</summary>
    public BoneTrack(string boneName, float[] times, Quaternion[] rotations, Vector3[]? positions = null)
    {
        if (times.Length == 0 || times.Length != rotations.Length || (positions != null && positions.Length != times.Length))
            throw new ArgumentException($"Track '{boneName}' needs one rotation (and position) per key time.");
        BoneName = boneName; _times = times; _rotations = rotations; _positions = positions;
    }

    public string BoneName { get; }
    public bool HasPositions => _positions != null;
    public float Duration => _times[^1];

    /// <summary>Interpolated pose at <paramref name="time"/> (clamped to the keys).</summary>
    public void Sample(float time, out Quaternion rotation, out Vector3 position)
    {
        int n = _times.Length;
        if (n == 1 || time <= _times[0]) { rotation = _rotations[0]; position = _positions?[0] ?? default; return; }
        if (time >= _times[n - 1]) { rotation = _rotations[n - 1]; position = _positions?[n - 1] ?? default; return; }
        int hi = 1;
        while (_times[hi] < time) hi++;
        int lo = hi - 1;
        float span = _times[hi] - _times[lo];
        float u = span > 0f ? (time - _times[lo]) / span : 0f;
        // Smoothstep between keys: poses ease in and out like hand-keyed curves.
        u = u * u * (3f - 2f * u);
        rotation = Quaternion.Slerp(_rotations[lo], _rotations[hi], u);
        position = _positions == null ? default : Vector3.Lerp(_positions[lo], _positions[hi], u);
    }
}
