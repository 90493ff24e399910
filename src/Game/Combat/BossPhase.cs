namespace Ostrevane.Combat;

/// <summary>Where a boss's fight stands.</summary>
public enum BossPhase
{
    /// <summary>Standing, the crowd not yet in reach.</summary>
    Waiting,
    /// <summary>The crowd is held before it and sends its members one by one.</summary>
    Fighting,
    /// <summary>Its count is spent: it falls, and the crowd runs on.</summary>
    Toppled,
    /// <summary>The crowd was spent first: the heroine charged, and the level is lost.</summary>
    Won,
}
