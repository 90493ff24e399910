namespace Ostrevane.LevelFormat;

/// <summary>
/// The ranges a level file's numbers must keep. They lie far beyond anything a designer builds and
/// exist so that a damaged or hostile file cannot ask the physics, the builders or the end sequence
/// for absurd work (documented in docs/levels.md).
/// </summary>
public static class LevelBounds
{
    /// <summary>Largest track length and finish distance, units.</summary>
    public const float MaxTrackLength = 5000f;
    /// <summary>Largest track width, units.</summary>
    public const float MaxTrackWidth = 200f;
    /// <summary>Largest distance of any position from the origin on each axis, units.</summary>
    public const float MaxCoordinate = 10000f;
    /// <summary>Largest offset of a starting member from the crowd, units on each axis.</summary>
    public const float MaxMemberOffset = 50f;
    /// <summary>Largest size of a box on each axis, units.</summary>
    public const float MaxSize = 500f;
    /// <summary>Largest crowd speed, units per second.</summary>
    public const float MaxSpeed = 200f;
    /// <summary>Largest swerve clamp, slide sensitivity, lane half width and sensor radius.</summary>
    public const float MaxCrowdTuning = 1000f;
    /// <summary>Largest spinner speed, degrees per second (either way).</summary>
    public const float MaxSpinDegreesPerSecond = 3600f;
    /// <summary>Largest swing, pass or pulse rate of the other movers, per second (either way).</summary>
    public const float MaxMoverRate = 50f;
    /// <summary>Largest duration of a pickup or an end-sequence step, and the prince's wait, seconds.</summary>
    public const float MaxSeconds = 60f;
    /// <summary>Largest stage multiplier.</summary>
    public const float MaxMultiplier = 1000f;
    /// <summary>Largest number of entries in one list of the file (allies, walls, obstacles, …, members, comments).</summary>
    public const int MaxListEntries = 5000;
    /// <summary>Largest number of figures in one group and rows of one group.</summary>
    public const int MaxGroupCount = 1000;
    /// <summary>Largest number of figures (starting members, allies and enemies, groups included) in one level.</summary>
    public const int MaxFigures = 5000;
    /// <summary>Largest score value of a gem, members required at the finish and run-out cost.</summary>
    public const int MaxCount = 1_000_000;
    /// <summary>Largest number a gate adds or takes away.</summary>
    public const int MaxGateAdd = 50;
    /// <summary>Largest factor a gate multiplies or divides by.</summary>
    public const int MaxGateFactor = 3;
    /// <summary>
    /// Largest crowd the gates may make, taking the best gate of every row after every ally is
    /// gathered: the 300-member crowd is the size the renderer is measured to hold (the crowd stress bench).
    /// </summary>
    public const int MaxGateCrowd = 300;
    /// <summary>Most members a boss may take before it topples.</summary>
    public const int MaxBossHealth = 1000;
    /// <summary>Smallest and largest boss, as a multiple of an enemy's height.</summary>
    public const float MinBossScale = 1f;
    public const float MaxBossScale = 6f;
}
