using System.Numerics;

namespace Ostrevane.LevelFormat;

/// <summary>An obstacle: "block" (still), "spinner" (turns about its vertical axis) or "hammer" (swings across the lane).</summary>
public sealed class ObstacleData
{
    public string kind = "block";
    public Vector3 position;
    public Vector3 size = new(1f, 1f, 1f);
    /// <summary>Degrees per second for spinners (negative turns the other way), swings per second for hammers; unused by blocks.</summary>
    public float speed;
    /// <summary>How far a mover slides across the lane, towards the centre; 0 slides it to the mirrored side.</summary>
    public float travel;
}
