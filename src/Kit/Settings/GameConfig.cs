namespace Tovik;

/// <summary>Per-level settings asset; carries nothing in this game but is bound in each level scene.</summary>
public sealed class GameConfig { }
