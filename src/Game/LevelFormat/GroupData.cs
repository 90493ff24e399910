using System.Numerics;

namespace Ostrevane.LevelFormat;

/// <summary>Several allies or enemies standing in rows around a point.</summary>
public sealed class GroupData
{
    public Vector3 position;
    public int count = 1;
    /// <summary>Distance between neighbours.</summary>
    public float spacing = 1f;
    /// <summary>Figures per row across the track.</summary>
    public int columns = 3;
}
