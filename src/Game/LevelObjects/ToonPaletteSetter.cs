using com.tovik.colorassistant;

namespace Ostrevane.LevelObjects;

/// <summary>
/// Recolours one shared toon material of the level from the active palette, its highlight, shadow
/// and outline with it, so every object made of that material changes at once.
/// </summary>
public sealed class ToonPaletteSetter : RendererPaletteBase
{
    /// <summary>The shared material to recolour.</summary>
    public Engine.Rendering.Material material = null!;

    public override void SetPaletteColor() => GameLooks.Recolor(material, GetPaletteColor());
}
