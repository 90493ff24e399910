using Engine.Diagnostics;
using Engine.Rendering;

namespace com.tovik.colorassistant;

/// <summary>Sets the colour of the UI graphic on the same object to its palette colour.</summary>
public sealed class UIColorPaletteSetter : RendererPaletteBase
{
    public IUIColorTarget? _graphic;

    public override void SetPaletteColor()
    {
        _graphic = GetComponent<IUIColorTarget>();
        if (_graphic == null)
        {
            Log.Warning($"UIColorPaletteSetter on sceneobject {Name} has no UI graphic; nothing was painted.");
            return;
        }
        _graphic.Color = GetPaletteColor();
    }
}
