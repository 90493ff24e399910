using System.Numerics;

namespace Ostrevane.LevelFormat;

/// <summary>
/// A giant guard across the track: the crowd halts before it, and its members fight it one by one, each
/// taking one from its <see cref="health"/>. It topples when its count is spent; a crowd spent first loses.
/// </summary>
public sealed class BossData
{
    /// <summary>Where it stands; the crowd halts a few units before its z.</summary>
    public Vector3 position;
    /// <summary>Members it takes to topple it.</summary>
    public int health = 10;
    /// <summary>Its height as a multiple of an enemy's.</summary>
    public float scale = 2.4f;
}
