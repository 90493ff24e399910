/*
 * Foresees the head's x at each slice time in Prepare, which must run before Covers; until then no
 * positions exist and Covers returns false.
 */
using Ostrevane.Level;

namespace Ostrevane.Bot;

/// <summary>A head sliding across the lane: its x is foreseen from the swing, a few slices either side included for timing slack.</summary>
public sealed class HammerHazard : Hazard
{
    private readonly HammerSwing _swing;
    private readonly float _frameX, _halfWidth;
    private readonly int _slack;
    private float[] _xs = Array.Empty<float>();

    public HammerHazard(HammerSwing swing, float frameX, float halfWidth, float zMin, float zMax, int slack) : base(HazardKind.Obstacle, zMin, zMax)
    {
        _swing = swing;
        _frameX = frameX;
        _halfWidth = halfWidth;
        _slack = slack;
    }

    public override void Prepare(float[] times)
    {
        _xs = new float[times.Length];
        // The swing's x is local, so _frameX shifts it to the track x that Covers compares.
        for (int i = 0; i < times.Length; i++) _xs[i] = _frameX + _swing.LocalXAfter(times[i]);
    }

    public override bool Covers(int slice, float x, float z, float pad)
    {
        if (z <= ZMin - pad || z >= ZMax + pad) return false;
        // Clamped to the prepared slices: with a slack of 2, slice 0 tests only 0 to 2. More slack
        // blocks a wider stretch of lane.
        int lo = Math.Max(0, slice - _slack), hi = Math.Min(_xs.Length - 1, slice + _slack);
        for (int i = lo; i <= hi; i++)
            if (MathF.Abs(x - _xs[i]) < _halfWidth + pad) return true;
        return false;
    }
}
