using com.tovik.colorassistant;
using Engine.Rendering;

namespace Ostrevane.LevelObjects;

/// <summary>Writes its palette colour into the fog colour of the render settings, so the far track fades into the palette's haze.</summary>
public sealed class FogPaletteSetter : RendererPaletteBase
{
    public override void SetPaletteColor() => RenderWorld.Of(Runtime).Settings.FogColor = GetPaletteColor();
}
