namespace Tovik;

/// <summary>What one won level brought: its largest crowd in allies (the HUD's count) and all the coins its wins paid.</summary>
public readonly record struct LevelTally(int BestCrowd, int Coins);
