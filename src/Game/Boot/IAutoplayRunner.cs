using System.Numerics;

namespace Ostrevane.Boot;

/// <summary>What the autoplay bot steers: the player's leading figure and its lane.</summary>
public interface IAutoplayRunner
{
    /// <summary>World position of the leading figure.</summary>
    Vector3 Position { get; }
    /// <summary>Half width of the lane the runner may use, around x = 0.</summary>
    float LaneHalfWidth { get; }
}
