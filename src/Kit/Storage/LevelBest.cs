namespace Tovik;

/// <summary>The best result of one won level: its most stars and its highest score, each kept on its own.</summary>
public readonly record struct LevelBest(int Stars, int Score);
