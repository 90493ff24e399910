using System.Numerics;

namespace Ostrevane.LevelFormat;

/// <summary>
/// A row of two or three gates across the track. The crowd takes the effect of the one gate its
/// leader (the heroine) runs through: "+5", "x2" (or "×2"), "-3" (or "−3"), "/2" (or "÷2").
/// </summary>
public sealed class GateData
{
    /// <summary>Centre of the row; z is where the leader crosses it.</summary>
    public Vector3 position;
    /// <summary>Width of the whole row, split evenly between its gates; 0 spans the track.</summary>
    public float width;
    /// <summary>The gates' effects from left (−x) to right.</summary>
    public List<string> effects = ["+5", "x2"];
}
