using System.Numerics;

namespace Ostrevane.Level;

/// <summary>What the autoplay bot steers: the player's leading figure and its lane.</summary>
public interface IAutoplayRunner
{
    /// <summary>World position of the leading figure.</summary>
    Vector3 Position { get; }
    /// <summary>Half width of the lane the runner may use, around x = 0.</summary>
    float LaneHalfWidth { get; }
    /// <summary>Forward speed while the finger is held, units per second.</summary>
    float ForwardSpeed { get; }
    /// <summary>Sideways units per second for each reference pixel the finger slides in a frame.</summary>
    float SlideSensitivity { get; }
    /// <summary>Reference pixels per frame beyond which a faster slide steers no faster.</summary>
    float MaxSlidePixels { get; }
}
