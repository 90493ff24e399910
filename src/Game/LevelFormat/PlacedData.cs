using System.Numerics;

namespace Ostrevane.LevelFormat;

/// <summary>A single object on the track: waiting ally, wall, enemy or gem.</summary>
public sealed class PlacedData
{
    public Vector3 position;
    /// <summary>Box size; zero means the kind's own size.</summary>
    public Vector3 size;
    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float rotationY;
    /// <summary>Kind-specific amount (a gem's score value).</summary>
    public int value = 1;
}
