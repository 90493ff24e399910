using System.Numerics;

namespace Ostrevane.Replays;

/// <summary>Where the heroine stood after one frame: seconds of game time since her level started, her place and her facing.</summary>
public readonly record struct PathPoint(float Time, Vector3 Position, Quaternion Rotation);
