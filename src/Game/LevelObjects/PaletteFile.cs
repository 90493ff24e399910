namespace Ostrevane.LevelObjects;

/// <summary>The shape of content/palettes/palettes.json: the project's colour names and the palettes by name, colours as "#RRGGBB".</summary>
public sealed class PaletteFile
{
    /// <summary>The colour names every palette must cover, in order.</summary>
    public List<string> colorIds = new();
    /// <summary>Palette name → colour name → "#RRGGBB" or "#RRGGBBAA".</summary>
    public Dictionary<string, Dictionary<string, string>> palettes = new();
}
