using Ostrevane.LevelFormat;

namespace Ostrevane.Editor;

/// <summary>How to open the editor: the level, where saving writes it, and the folders.</summary>
public sealed record EditorOptions
{
    public required LevelData Level { get; init; }
    /// <summary>The file Save writes (a shipped NN.json or a file in the user levels folder).</summary>
    public required string SavePath { get; init; }
    public required LevelFiles Files { get; init; }
    public int? Seed { get; init; }
}
