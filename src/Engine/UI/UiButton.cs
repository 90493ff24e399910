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

    /// <summary>Whether keyboard and gamepad focus can land here (false for backdrops and mouse-only helpers).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Where focus lands when its screen appears (the first such button in reading order).</summary>
    public bool DefaultFocus { get; set; }

    /// <summary>
    /// Handles left (-1) and right (+1) while focused, for buttons that hold a value (a slider row); null: left
    /// and right move focus instead. Runs on the main thread after the frame hooks.
    /// </summary>
    public Action<int>? Adjusted { get; set; }

    /// <summary>Whether keyboard or gamepad focus is on this button.</summary>
    public bool IsFocused => GameObject != null && UiSystem.Of(Runtime).Focus.Focused == this;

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

    /// <summary>Adds a click handler (as <see cref="AddListener"/>) until the returned handle is disposed.</summary>
    public Core.EventHandle Listen(Action handler)
    {
        AddListener(handler);
        return new Core.EventHandle(() => RemoveListener(handler));
    }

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

    /// <summary>Runs the <see cref="Adjusted"/> handler as left (-1) or right (+1) would.</summary>
    public void Adjust(int direction)
    {
        if (!IsActiveAndEnabled || !Interactable || Adjusted == null) return;
        try { Adjusted(direction); }
        catch (Exception e) { Log.Error($"Button '{Name}' adjust handler failed: {e}"); }
    }

    internal bool AcceptsPointer() => CanvasGroup.EffectiveInteractable(GameObject) && CanvasGroup.EffectiveAlpha(GameObject) > 0.001f;

    internal void SetPressed(bool pressed) => IsPressed = pressed;

    /// <summary>The scale the drawing adds on top of the transform (pressed look).</summary>
    public float LookScale => IsPressed ? PressedScale : 1f;

    protected override void OnDisable() => IsPressed = false;

    internal Vector2 Center => Rect.WorldRect().Center;
}
