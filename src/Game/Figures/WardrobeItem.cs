using Engine.Rendering;

namespace Ostrevane.Figures;

/// <summary>
/// One look of the wardrobe, as checked from the catalogue: what it is called, where it goes, what it
/// costs and what it changes (<see cref="Color"/> for hair, dress, hats and trails; <see cref="Colors"/>
/// for a shirt set; <see cref="Glow"/> for the hair glow; <see cref="Shape"/> for hats and trails).
/// </summary>
public sealed record WardrobeItem(string Id, string Name, WardrobeSlot Slot, int Price)
{
    public Color Color { get; init; } = Color.White;
    public IReadOnlyList<Color> Colors { get; init; } = Array.Empty<Color>();
    public float Glow { get; init; }
    public string Shape { get; init; } = "";
}
