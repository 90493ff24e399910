using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Keyboard and gamepad focus for every screen: the focused button is one of the focusable buttons of the
/// topmost canvas that has any, and the renderer rings it. Moves follow the screen's layout (the nearest
/// button in the pressed direction, else the next in reading order); activating clicks it; left and right
/// go to the button's <see cref="UiButton.Adjusted"/> handler when it has one (a slider row). When a screen
/// appears or the focused button goes away, focus lands on the screen's first button (or its
/// <see cref="UiButton.DefaultFocus"/> one). Runs once per frame in the UI system, after the frame hooks.
/// </summary>
public sealed class UiFocus
{
    private readonly Runtime _runtime;
    private readonly List<UiButton> _scope = new();
    private readonly List<UiButton> _found = new();
    private UiCanvas? _scopeCanvas;
    private (int X, int Y) _stick;

    internal UiFocus(Runtime runtime) { _runtime = runtime; }

    /// <summary>The button that Enter or the pad's face button would click now, if any.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>
    /// Set while a screen wants every move for itself (a key-binding row waiting for a key): navigation is
    /// not read, the focused button stays.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>Raised after focus moved to another button (or to none).</summary>
    public event Action<UiButton?>? Changed;

    /// <summary>Focuses <paramref name="button"/> (for screens that open on a chosen button); null clears.</summary>
    public void Focus(UiButton? button)
    {
        if (Focused == button) return;
        Focused = button;
        Changed?.Invoke(button);
    }

    /// <summary>The focusable buttons in scope this frame, in reading order (top to bottom, then left to right).</summary>
    public IReadOnlyList<UiButton> Scope => _scope;

    internal void Update()
    {
        GatherScope();
        if (Focused != null && !_scope.Contains(Focused)) Focus(null);
        if (Focused == null && _scope.Count > 0) Focus(DefaultOf(_scope));
        if (Suspended || Focused == null) return;

        var nav = UiNavigation.Read(_runtime.Input, ref _stick);
        if (nav.IsEmpty) return;
        var focused = Focused;
        if (nav.Confirm)
        {
            // The press that activates a button is the UI's: gameplay must not take it for a touch.
            _runtime.Input.HoldBackPress();
            focused.Click();
            return;
        }
        if (nav.Horizontal != 0 && focused.Adjusted != null)
        {
            focused.Adjust(nav.Horizontal);
            return;
        }
        if (nav.Step != 0) { Focus(Neighbour(focused, nav.Step)); return; }
        var direction = new Vector2(nav.Horizontal, nav.Vertical);
        if (direction != Vector2.Zero)
            Focus(Nearest(focused, direction) ?? (nav.Vertical != 0 ? Neighbour(focused, -nav.Vertical) : focused));
    }

    private void GatherScope()
    {
        _scope.Clear();
        _scopeCanvas = null;
        var canvases = UiSystem.Of(_runtime).Canvases();
        for (int c = canvases.Count - 1; c >= 0 && _scope.Count == 0; c--)
        {
            if (!canvases[c].IsActiveAndEnabled) continue;
            // Into a kept list: this runs every frame, which should allocate nothing.
            _found.Clear();
            canvases[c].GameObject.CollectInChildren(_found, includeInactive: false);
            foreach (var b in _found)
                if (b.Focusable && b.Interactable && b.IsActiveAndEnabled && b.AcceptsPointer()) _scope.Add(b);
            if (_scope.Count > 0) _scopeCanvas = canvases[c];
        }
        _scope.Sort(static (a, b) =>
        {
            var ca = a.Center; var cb = b.Center;
            // Rows within a few units count as one row, read left to right.
            if (MathF.Abs(ca.Y - cb.Y) > 8f) return cb.Y.CompareTo(ca.Y);
            return ca.X.CompareTo(cb.X);
        });
    }

    private static UiButton DefaultOf(List<UiButton> scope)
    {
        foreach (var b in scope) if (b.DefaultFocus) return b;
        return scope[0];
    }

    private UiButton Neighbour(UiButton from, int step)
    {
        int i = _scope.IndexOf(from);
        int n = _scope.Count;
        return _scope[((i + step) % n + n) % n];
    }

    // The closest button whose centre lies within 60 degrees of the direction; distance across the direction
    // counts double, so a button straight below beats a nearer one off to the side.
    private UiButton? Nearest(UiButton from, Vector2 direction)
    {
        var origin = from.Center;
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _scope)
        {
            if (b == from) continue;
            var d = b.Center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (across > along * 1.75f) continue;
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }
}
