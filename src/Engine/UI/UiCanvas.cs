using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Root of a UI tree: a 1080 × 1920 reference area fitted into the window. Its object sits at the canvas
/// origin (bottom left); every <see cref="UiRect"/> below it is laid out against that area.
/// </summary>
public sealed class UiCanvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Canvases draw in ascending order; higher ones take the pointer first.</summary>
    public int SortOrder { get; set; }

    protected override void Awake() => LayoutAll();

    /// <summary>Re-applies the anchors of every rectangle below, parents first.</summary>
    public void LayoutAll()
    {
        foreach (var rect in GameObject.GetComponentsInChildren<UiRect>(includeInactive: true)) rect.Apply();
    }
}
