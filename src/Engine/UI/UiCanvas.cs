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
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (GameObject != null) UiSystem.Of(Runtime).MarkOrderChanged();
        }
    }

    private int _sortOrder;

    protected override void Awake() => LayoutAll();

    protected override void OnEnable() => UiSystem.Of(Runtime).Register(this);

    protected override void OnDisable() => UiSystem.Of(Runtime).Unregister(this);

    /// <summary>Re-applies the anchors of every rectangle below, parents first.</summary>
    public void LayoutAll()
    {
        foreach (var rect in GameObject.GetComponentsInChildren<UiRect>(includeInactive: true)) rect.Apply();
    }
}
