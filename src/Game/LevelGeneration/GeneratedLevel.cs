using Ostrevane.LevelFormat;

namespace Ostrevane.LevelGeneration;

/// <summary>
/// One generated level: its data (what a level file would hold, ready for the level scene builder), the check it
/// passed, and how it was made.
/// </summary>
/// <param name="Attempt">Which candidate passed (0 for the first); -1 for the plain fallback made when none did.</param>
/// <param name="Breather">An easier level, after a boss, that a player who holds straight may win.</param>
/// <param name="Segments">The stretches of the track in order, as laid out.</param>
public sealed record GeneratedLevel(int Seed, int Number, int Attempt, bool Breather, LevelData Data, LevelCheckResult Check, IReadOnlyList<SegmentKind> Segments);
