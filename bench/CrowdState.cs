namespace Bench;

/// <summary>What the crowd of a crowd benchmark is doing while it is measured.</summary>
public enum CrowdState
{
    /// <summary>At the start line after a tap and release: nothing moves, the idle clip plays.</summary>
    Standing,
    /// <summary>Held and running down an empty track: everything moves, nothing is near.</summary>
    Running,
    /// <summary>Held and running through blocks of waiting allies, obstacles and enemies: every frame meets them.</summary>
    Blocks,
}
