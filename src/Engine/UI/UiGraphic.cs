using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweens;

namespace Engine.UI;

/// <summary>Something drawn in a UI rectangle: its tint and the rectangle it fills.</summary>
public abstract class UiGraphic : Component, IColorTarget
{
    private UiRect? _rect;

    /// <summary>Tint; its alpha is multiplied by the canvas groups above.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The rectangle on the same object (added when missing).</summary>
    public UiRect Rect => _rect ??= GetComponent<UiRect>() ?? GameObject.AddComponent(new UiRect());

    /// <summary>Colour with the opacity of the canvas groups above applied.</summary>
    public Color DrawColor => Color.WithAlpha(Color.A * CanvasGroup.EffectiveAlpha(GameObject));

    /// <summary>Draws this graphic; called by the UI renderer inside a window frame.</summary>
    internal abstract void Draw(UiDrawContext context);
}
