using System.Numerics;
using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// A pressable rectangle. The press belongs to the UI (see <see cref="UiInput"/>); it is clicked when
/// the pointer is released over it. Looks pressed (smaller, darker) while held over it.
/// </summary>
public sealed class UiButton : Component
{
    private readonly List<Action> _listeners = new();
    private UiRect? _rect;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether the pointer is held down on the button.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Scale of the drawn button while pressed.</summary>
    public float PressedScale { get; set; } = 0.94f;

    public UiRect Rect => _rect ??= GetComponent<UiRect>() ?? GameObject.AddComponent(new UiRect());

    /// <summary>
    /// Adds a click handler. Handlers run on the main thread after the frame hooks of the release frame;
    /// they may fire signals, load scenes and destroy objects.
    /// </summary>
    public void AddListener(Action handler) => _listeners.Add(handler);

    public void RemoveListener(Action handler) => _listeners.Remove(handler);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the click handlers as if clicked (for code and tests).</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        UiSystem.Of(Runtime).RaiseButtonClicked(this);
        foreach (var handler in _listeners.ToArray())
        {
            try { handler(); }
            catch (Exception e) { Log.Error($"Button '{Name}' click handler failed: {e}"); }
        }
    }

    internal bool AcceptsPointer() => CanvasGroup.EffectiveInteractable(GameObject) && CanvasGroup.EffectiveAlpha(GameObject) > 0.001f;

    internal void SetPressed(bool pressed) => IsPressed = pressed;

    /// <summary>The scale the drawing adds on top of the transform (pressed look).</summary>
    public float LookScale => IsPressed ? PressedScale : 1f;

    protected override void OnDisable() => IsPressed = false;

    internal Vector2 Center => Rect.WorldRect().Center;
}
