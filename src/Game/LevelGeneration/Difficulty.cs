namespace Ostrevane.LevelGeneration;

/// <summary>
/// How hard generated level <see cref="Level"/> is. Every figure is worked out in whole numbers from the level
/// number alone, so it is the same on every machine; each keeps rising slowly and none ever falls back.
/// </summary>
public readonly record struct Difficulty(int Level)
{
    /// <summary>The first level the generator makes in the shipped game (the one after the last authored level).</summary>
    public const int FirstGenerated = 21;

    /// <summary>Levels past the first generated one (0 at level 21).</summary>
    public int Steps => Math.Max(0, Level - FirstGenerated);

    /// <summary>Segments of hazards and prizes between the start and the finish: 8 at first (as long as the last authored levels), one more every 15 levels, at most 14.</summary>
    public int Segments => Math.Min(14, 8 + Steps / 15);

    /// <summary>
    /// The share of the best crowd the level asks for at the finish, in percent: 40 at first, rising ever more
    /// slowly towards 60 (50 by level 81, 55 by level 200). The careful path gathers more than a player does:
    /// the bots bring half to three quarters of it.
    /// </summary>
    public int RequiredPercent => 60 - 1200 / (60 + Steps);

    /// <summary>The giant guard's health as a share of the best crowd that reaches it, in percent: 25 at first, up to 40.</summary>
    public int BossSharePercent => Math.Min(40, 25 + Steps / 12);

    /// <summary>Chance in percent that a hazard segment gets a second hazard beside its first: from 10 up to 60.</summary>
    public int DoubleHazardPercent => Math.Min(60, 10 + Steps / 3);

    /// <summary>Waiting enemies in one group: 2 at first, one more every 25 levels, at most 7.</summary>
    public int EnemyGroupSize => Math.Min(7, 2 + Steps / 25);

    /// <summary>Hammer swings per second in hundredths: 20 at first, up to 32.</summary>
    public int HammerSpeedHundredths => Math.Min(32, 20 + Steps / 12);

    /// <summary>Spinner turn rate in degrees per second: 100 at first, up to 170.</summary>
    public int SpinnerDegrees => Math.Min(170, 100 + Steps / 2);

    /// <summary>Mover passes per second in hundredths: 25 at first, up to 36.</summary>
    public int MoverSpeedHundredths => Math.Min(36, 25 + Steps / 15);

    /// <summary>Pulses per second in tenths: 5 at first, up to 9.</summary>
    public int PulserSpeedTenths => Math.Min(9, 5 + Steps / 30);

    /// <summary>Chance in percent that the lane is the narrow one: none at first, up to 35.</summary>
    public int NarrowPercent => Math.Min(35, Steps / 3);

    /// <summary>Chance in percent that the lane is the wide one: 40 at first, falling to 0.</summary>
    public int WidePercent => Math.Max(0, 40 - Steps / 2);

    /// <summary>Every tenth level ends at a boss.</summary>
    public bool HasBoss => Level % 10 == 0;

    /// <summary>The level after a boss is a breather: fewer hazards, and a player who holds straight may win it.</summary>
    public bool IsBreather => Level % 10 == 1;

    /// <summary>Levels ending in 5 or 8 end on a stage run-out instead of at the prince.</summary>
    public bool IsRunOut => Level % 10 is 5 or 8;
}
