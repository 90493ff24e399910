using Engine.Scenes;
using Engine.UI;
using Ostrevane.Figures;

namespace Ostrevane.Wardrobes;

/// <summary>One square of the wardrobe grid: the item's swatch, name and price or state, and its frame.</summary>
public sealed class WardrobeCell
{
    public required WardrobeItem Item { get; init; }
    public required UiButton Button { get; init; }
    public required UiImage Background { get; init; }
    public required UiImage Frame { get; init; }
    public required UiText Status { get; init; }
    public required UiImage StatusCoin { get; init; }
    public Transform Transform => Button.Transform;
}
