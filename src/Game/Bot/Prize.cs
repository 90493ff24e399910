namespace Ostrevane.Bot;

/// <summary>
/// Something worth touching (an ally or a whole waiting group, a gem, a key, a powerup, a gate): where it lies (its centre
/// along the track, a group's front row; its box across) and what it is worth to the bot. A prize for the leader only (a gate)
/// counts when the heroine runs through its box, and a negative value is a loss to avoid. A prize that brings
/// members (<paramref name="Recruits"/>: an ally, a group, a gate) weighs more while a boss ahead needs more than the crowd has.
/// </summary>
public readonly record struct Prize(float Z, float XMin, float XMax, float Value, bool LeaderOnly = false, bool Recruits = false);
