namespace Ostrevane.Bot;

/// <summary>Something worth touching (an ally or a whole waiting group, a gem, a key, a powerup): where it lies (its centre along the track, a group's front row; its box across) and what it is worth to the bot.</summary>
public readonly record struct Prize(float Z, float XMin, float XMax, float Value);
