using System.Numerics;
using Engine.Scenes;
using Engine.Tweens;
using Engine.UI;

namespace Tovik;

/// <summary>
/// A UI element the player drags with the pointer: it dims while dragged, lets the pointer through to what
/// is under it, and follows the pointer's movement in canvas units. A press alone does nothing.
/// </summary>
public sealed class DraggableUI : Component
{
    private const float DRAG_OPACITY = 0.6f;
    private const float FADE_TIME = 0.1f;

    /// <summary>The canvas whose scale turns screen pixels into canvas units; the nearest canvas above when left empty.</summary>
    public UiCanvas? mainCanvas;
    /// <summary>Invoked when a drag begins, in this component's frame step.</summary>
    public Action? onDragStart;
    /// <summary>Invoked when a drag ends, in this component's frame step.</summary>
    public Action? onDragEnd;

    private UiRect? _rect;
    private CanvasGroup? _group;
    private bool _pressed;
    private bool _dragging;

    /// <summary>True between the start and the end of a drag.</summary>
    public bool Dragging => _dragging;

    protected override void Awake()
    {
        mainCanvas ??= GetComponentInParent<UiCanvas>(includeInactive: true);
        _rect = GetComponent<UiRect>();
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent(new CanvasGroup());
    }

    protected override void OnDisable()
    {
        if (_dragging) EndDrag();
        _pressed = false;
    }

    protected override void Update()
    {
        if (_rect == null) return;
        var ui = UiSystem.Of(Runtime);
        if (Input.PointerDown && _rect.WorldRect().Contains(ui.ScreenToCanvas(Input.PointerPosition))) _pressed = true;
        if (!_pressed) return;
        if (!Input.PointerHeld)
        {
            if (_dragging) EndDrag();
            _pressed = false;
            return;
        }
        var movement = Input.PointerDelta;
        if (movement == Vector2.Zero || Input.PointerDown) return;
        if (!_dragging) BeginDrag();
        // The canvas is fitted to the screen, so one screen pixel is 1 / scale canvas units.
        float scale = mainCanvas != null ? ui.Scale : 1f;
        _rect.AnchoredPosition += movement / scale;
        _rect.Apply();
    }

    private void BeginDrag()
    {
        _dragging = true;
        var group = _group!;
        group.OpacityTo(DRAG_OPACITY, FADE_TIME);
        group.Interactable = false;
        onDragStart?.Invoke();
    }

    private void EndDrag()
    {
        _dragging = false;
        var group = _group!;
        group.OpacityTo(1f, FADE_TIME);
        group.Interactable = true;
        onDragEnd?.Invoke();
    }
}
