namespace Ostrevane.Demo;

/// <summary>What stands on the crowd stress level's track.</summary>
public enum CrowdStressCourse
{
    /// <summary>Waiting allies, then 100 enemies, then 100 obstacles, far apart on a 400-unit track.</summary>
    Standard,
    /// <summary>Nothing but the track, long enough to run on for a while.</summary>
    Open,
    /// <summary>Blocks of waiting allies, obstacles and enemies one after another from near the start.</summary>
    Blocks,
}
