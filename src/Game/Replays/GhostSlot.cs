namespace Ostrevane.Replays;

/// <summary>What the level being played means for ghosts: the ghost's name, the best score before this run (null: none yet), and whether a ghost runs beside the player.</summary>
public sealed record GhostSlot(string Name, int? BestBefore, bool ShowsGhost);
