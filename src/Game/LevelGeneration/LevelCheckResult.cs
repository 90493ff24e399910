namespace Ostrevane.LevelGeneration;

/// <summary>What the check of a generated level found.</summary>
/// <param name="Fault">Why the level was refused; null when it passed.</param>
/// <param name="BestCrowd">The largest crowd a careful path brings to the finish (heroine included); 0 when none gets there.</param>
/// <param name="Required">Members the level asks for at the finish.</param>
/// <param name="StraightWins">Whether a player who holds straight and never steers could win it.</param>
/// <param name="FrameCost">The level's frame cost as the validator weighs it.</param>
public sealed record LevelCheckResult(string? Fault, int BestCrowd, int Required, bool StraightWins, long FrameCost)
{
    /// <summary>Whether the level passed every part of the check.</summary>
    public bool Passed => Fault == null;
}
