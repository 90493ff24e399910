using Engine.Diagnostics;
using Engine.Rendering;

namespace com.tovik.colorassistant;

/// <summary>Sets the colour of the UI graphic on the same object to its palette colour.</summary>
public sealed class UIColorPaletteSetter : RendererPaletteBase
{
    public Engine.Tweens.IColorTarget? _graphic;

    public override void SetPaletteColor()
    {
        // A UI graphic first; any other colour target (the UI's widgets are tween colour targets) otherwise.
        _graphic = (Engine.Tweens.IColorTarget?)GetComponent<IUIColorTarget>() ?? GetComponent<Engine.Tweens.IColorTarget>();
        if (_graphic == null)
        {
            Log.Warning($"UIColorPaletteSetter on sceneobject {Name} has no UI graphic; nothing was painted.");
            return;
        }
        _graphic.Color = GetPaletteColor();
    }
}
