/*
 * Recolours the runtime's sky material when ProjectColorSetup.UpdateSceneMaterialColors reaches
 * this setter.
 */
using Engine.Diagnostics;
using Engine.Rendering;

namespace com.tovik.colorassistant;

/// <summary>Writes its palette colour into a colour property of the current sky material.</summary>
public sealed class SkyboxPaletteSetter : RendererPaletteBase
{
    public string shaderProperty = "_SkyColor1";

    public override void SetPaletteColor()
    {
        var sky = RenderWorld.Of(Runtime).Settings.Skybox;
        if (sky == null)
        {
            Log.Warning($"SkyboxPaletteSetter on sceneobject {Name}: the render settings have no sky material; nothing was painted.");
            return;
        }
        if (!CheckProperty(sky, shaderProperty)) return;
        // A name the palette lacks still paints: GetPaletteColor warns and returns black, so the
        // property turns black instead of keeping its colour.
        sky.SetColor(shaderProperty, GetPaletteColor());
    }
}
