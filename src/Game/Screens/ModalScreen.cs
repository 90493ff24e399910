using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Key = Engine.Input.Key;

namespace Ostrevane.Screens;

/// <summary>
/// A screen over the game that opens and closes: while open it holds the pointer, so no press reaches gameplay;
/// it can stop game time (the time scale it found comes back when it closes), moves the focus onto itself and can
/// give it back, and closes on back (Esc or the pad's right face button). The pause menu, the settings screen,
/// the debug panel and, through <see cref="PreGameScreen"/>, the wardrobe and the level map derive from it; each
/// says what it draws in <see cref="OnOpening"/> and <see cref="OnClosed"/>. The level editor's panel and the
/// data-folder notice bar do not: they are drawn straight onto the window by the app, the panel is the editor's
/// whole window and the notice never takes input.
/// </summary>
public abstract class ModalScreen : Component
{
    private float _previousScale = 1f;
    private UiButton? _returnFocus;
    private bool _releasePending;

    /// <summary>Whether the screen is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Whether game time stands still while the screen is open.</summary>
    protected virtual bool StopsTime => false;
    /// <summary>Whether back (see <see cref="BackPressed"/>) runs <see cref="OnBack"/> while the screen is open.</summary>
    protected virtual bool ClosesOnBack => true;
    /// <summary>Whether closing gives the focus back to the button that held it when the screen opened.</summary>
    protected virtual bool ReturnsFocus => false;
    /// <summary>
    /// Whether the pointer is given back only after the frame's late update: the key that closed the screen is then
    /// still this screen's, so another screen that opens on the same key (the pause menu on Esc) does not also open.
    /// </summary>
    protected virtual bool ReleasesPointerLate => false;
    /// <summary>The button focused once the screen is shown; null leaves the focus where it is.</summary>
    protected virtual UiButton? FirstFocus => null;

    /// <summary>Opens the screen; nothing when it is open already or <see cref="CanOpen"/> refuses.</summary>
    public void Open()
    {
        if (IsOpen || !CanOpen()) return;
        IsOpen = true;
        if (ReturnsFocus) _returnFocus = UiSystem.Of(Runtime).Focus.Focused;
        if (StopsTime)
        {
            _previousScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        _releasePending = false;
        Input.CapturePointer(this);
        OnOpening();
        if (FirstFocus is { } first) UiSystem.Of(Runtime).Focus.Focus(first);
    }

    /// <summary>Closes the screen and gives back the time scale it found; nothing when it is closed.</summary>
    public void Close() => Close(restoreTime: true);

    /// <summary>Closes the screen leaving game time as it is now (a level load has started its own time).</summary>
    protected void CloseKeepingTime() => Close(restoreTime: false);

    private void Close(bool restoreTime)
    {
        if (!IsOpen) return;
        OnClosing();
        IsOpen = false;
        if (StopsTime && restoreTime) Time.TimeScale = _previousScale;
        if (ReleasesPointerLate) _releasePending = true;
        else Input.ReleasePointer(this);
        OnClosed();
        if (!ReturnsFocus) return;
        var focus = UiSystem.Of(Runtime).Focus;
        focus.Focus(_returnFocus is { IsActiveAndEnabled: true } ? _returnFocus : null);
    }

    /// <summary>Whether the screen may open now (the wardrobe only before the level starts).</summary>
    protected virtual bool CanOpen() => true;
    /// <summary>Called by <see cref="Open"/> once the pointer is held: refresh and show the screen here.</summary>
    protected abstract void OnOpening();
    /// <summary>Called by <see cref="Close"/> while the screen is still open (end a wait for a key here).</summary>
    protected virtual void OnClosing() { }
    /// <summary>Called by <see cref="Close"/> once the screen counts as closed: hide it here.</summary>
    protected abstract void OnClosed();

    /// <summary>The keys that mean back this frame: Esc or the pad's right face button.</summary>
    protected virtual bool BackPressed() => Input.GetKeyDown(Key.Escape) || Input.Gamepad.GetButtonDown(GamepadButton.FaceRight);
    /// <summary>What back does while open: closes the screen.</summary>
    protected virtual void OnBack() => Close();

    /// <summary>
    /// Called when game time runs again while a screen that stops it is open (a level load starts its own time):
    /// by default the screen holds it still again until it closes.
    /// </summary>
    protected virtual void OnGameTimeRestarted()
    {
        _previousScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    protected sealed override void Update()
    {
        if (IsOpen && ClosesOnBack && BackPressed())
        {
            OnBack();
            return;
        }
        UpdateScreen();
    }

    /// <summary>The screen's own work of the frame, open or closed, when back did not close it.</summary>
    protected virtual void UpdateScreen() { }

    protected sealed override void LateUpdate()
    {
        if (IsOpen && StopsTime && Time.TimeScale != 0f) OnGameTimeRestarted();
        if (_releasePending)
        {
            _releasePending = false;
            Input.ReleasePointer(this);
        }
        LateUpdateScreen();
    }

    /// <summary>The screen's own late work of the frame.</summary>
    protected virtual void LateUpdateScreen() { }

    protected override void OnDisable()
    {
        // A screen whose object goes away while it holds the pointer gives it back at once.
        if (!IsOpen && !_releasePending) return;
        _releasePending = false;
        Input.ReleasePointer(this);
    }

    protected override void OnDestroy()
    {
        if (IsOpen) Close();
    }
}
