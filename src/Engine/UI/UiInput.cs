using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The pointer as the UI sees it. A press that lands on a button belongs to the UI: gameplay reads
/// <see cref="ConsumedThisFrame"/> (or <see cref="PointerOverUi"/>) and ignores that touch. Worked out once
/// per frame on first use, so gameplay and buttons see the same answer whichever asks first.
/// </summary>
public sealed class UiInput
{
    private readonly Runtime _runtime;
    private int _frame = -1;
    private bool _consumed, _over;
    private UiButton? _pressed;
    private UiButton? _clicked;
    // The button pressed and released within this frame, which still counts as the frame's pressed button.
    private UiButton? _tapped;

    internal UiInput(Runtime runtime) { _runtime = runtime; }

    /// <summary>The UI input of <paramref name="runtime"/>.</summary>
    public static UiInput Of(Runtime runtime) => UiSystem.Of(runtime).Input;

    /// <summary>The pointer is over an interactable button this frame.</summary>
    public bool PointerOverUi { get { Process(); return _over; } }

    /// <summary>This frame's pointer press, hold or release belongs to a button, not to gameplay.</summary>
    public bool ConsumedThisFrame { get { Process(); return _consumed; } }

    /// <summary>The button held down since the pointer went down on it, or pressed and released within this frame (a tap), if any.</summary>
    public UiButton? PressedButton { get { Process(); return _pressed ?? _tapped; } }

    private void Process()
    {
        int frame = _runtime.Time.FrameCount;
        if (frame == _frame) return;
        _frame = frame;
        var input = _runtime.Input;
        var canvasPoint = UiSystem.Of(_runtime).ScreenToCanvas(input.PointerPosition);
        var hit = HitButton(canvasPoint);
        _over = hit != null;
        _clicked = null;
        _tapped = null;
        if (_pressed != null && !_pressed.IsActiveAndEnabled) { _pressed.SetPressed(false); _pressed = null; }

        // The UI reads the raw pointer: an overlay that captures it from gameplay still gets its clicks. A key
        // or pad stand-in only runs: it would otherwise press whatever button the resting mouse is over.
        if (input.RawPointerDown && hit != null && !input.PointerFromFinger)
        {
            _pressed = hit;
            hit.SetPressed(true);
            if (input.RawPointerUp) _tapped = hit;
        }
        _consumed = _pressed != null;
        if (_pressed != null && (input.RawPointerUp || !input.RawPointerHeld))
        {
            // Clicked on release, and only when the release is still over the pressed button.
            if (hit == _pressed) _clicked = _pressed;
            _pressed.SetPressed(false);
            _pressed = null;
        }
        else if (_pressed != null)
        {
            _pressed.SetPressed(hit == _pressed);
        }
    }

    /// <summary>Calls the click handlers of the button released this frame; run by the UI system after the frame hooks.</summary>
    internal void DeliverClicks()
    {
        Process();
        var clicked = _clicked;
        _clicked = null;
        clicked?.Click();
    }

    // Reused by every hit test, so a frame with the pointer down allocates nothing.
    private readonly List<UiButton> _buttons = new();

    /// <summary>The topmost interactable button under a canvas point.</summary>
    public UiButton? HitButton(Vector2 canvasPoint)
    {
        var canvases = UiSystem.Of(_runtime).Canvases();
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var buttons = _buttons;
            buttons.Clear();
            canvases[c].GameObject.CollectInChildren(buttons, includeInactive: false);
            for (int i = buttons.Count - 1; i >= 0; i--)
            {
                var b = buttons[i];
                if (b.IsActiveAndEnabled && b.Interactable && b.AcceptsPointer() && b.Rect.WorldRect().Contains(canvasPoint)) return b;
            }
        }
        return null;
    }
}
