using Engine.Diagnostics;
using Engine.Rendering;

namespace com.tovik.colorassistant;

/// <summary>Writes its palette colour into a colour property of the shared material of its renderer; every renderer sharing that material takes it.</summary>
public sealed class RendererPaletteSetter : RendererPaletteBase
{
    public int materialIndex;
    public string shaderProperty = "_Color";
    public Renderer? _renderer;

    public override void SetPaletteColor()
    {
        _renderer = GetComponent<Renderer>();
        var material = _renderer?.GetMaterialForDraw(materialIndex);
        if (material == null)
        {
            Log.Warning($"RendererPaletteSetter on sceneobject {Name} has no material in slot {materialIndex}; nothing was painted.");
            return;
        }
        if (!CheckProperty(material, shaderProperty)) return;
        material.SetColor(shaderProperty, GetPaletteColor());
    }
}
