using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;

namespace com.tovik.colorassistant;

/// <summary>Base of the components that take a colour by name from the active palette and put it somewhere.</summary>
public abstract class RendererPaletteBase : Component
{
    public ColorId colorKey = new();

    /// <summary>The active palette's first colour named <c>colorKey.value</c> (exact case); black with a warning when there is none.</summary>
    public Color GetPaletteColor()
    {
        var setup = ProjectColorSetup.Instance(Runtime) ?? ProjectColorSetup.LoadedObjects(Runtime).FirstOrDefault();
        var palette = setup?.activePalette;
        if (palette != null)
        {
            foreach (var p in palette.colorProperties)
                if (string.Equals(p.colorId, colorKey.value, StringComparison.Ordinal)) return p.color;
        }
        else if (setup != null)
        {
            Log.Warning($"ProjectColorSetup has no active palette; {colorKey.value} on sceneobject {Name} is painted black.");
            return Color.Black;
        }
        Log.Warning("No color property named " + colorKey.value + " found. Please check the color id again on sceneobject " + Name);
        return Color.Black;
    }

    /// <summary>Puts the palette colour in its place.</summary>
    public abstract void SetPaletteColor();

    /// <summary>Shared check of the setters that write a colour property of a material.</summary>
    protected bool CheckProperty(Material material, string shaderProperty)
    {
        if (material.HasProperty(shaderProperty)) return true;
        Log.Warning("No shader property named " + shaderProperty + " found. Please check the shader property again on sceneobject " + Name);
        return false;
    }
}
