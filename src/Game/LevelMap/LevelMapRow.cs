using Engine.UI;

namespace Ostrevane.LevelMap;

/// <summary>One row of the level map: it shows whichever level the scroll puts on it.</summary>
public sealed class LevelMapRow
{
    public required UiButton Button { get; init; }
    public required UiImage Background { get; init; }
    public required UiImage Frame { get; init; }
    public required UiText Title { get; init; }
    public required UiText Best { get; init; }
    public required UiText Tag { get; init; }
    public required IReadOnlyList<UiImage> Stars { get; init; }
    /// <summary>The level the row shows now (0: none).</summary>
    public int Level { get; set; }
}
