using System.Numerics;

namespace Engine.Input;

/// <summary>
/// What the player does this frame: the primary pointer (left mouse button or first touch) and keys.
/// Positions are screen pixels with the origin at the bottom left. A host (the window, a test, a bot)
/// feeds it before each frame; readers see one consistent state for the whole frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly HashSet<object> _captors = new();
    private bool _pointerHeld;
    private bool _pointerDown, _pointerUp;
    private Vector2 _pointerDelta;
    // A press that began while captured stays hidden from gameplay until it is released.
    private bool _captureLatched;

    /// <summary>The pointer went down this frame (false while captured).</summary>
    public bool PointerDown => !PointerCaptured && _pointerDown;
    /// <summary>The pointer is held this frame (true on its down frame, false on its up frame; false while captured).</summary>
    public bool PointerHeld => !PointerCaptured && _pointerHeld;
    /// <summary>The pointer went up this frame (false while captured).</summary>
    public bool PointerUp => !PointerCaptured && _pointerUp;
    /// <summary>Pointer position in screen pixels, origin bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer movement since the last frame, in pixels (zero while captured).</summary>
    public Vector2 PointerDelta => PointerCaptured ? Vector2.Zero : _pointerDelta;
    /// <summary>Number of touches: 1 while the pointer is held, else 0.</summary>
    public int TouchCount => PointerHeld ? 1 : 0;

    /// <summary>
    /// True while an overlay (a pause menu, a debug panel) owns the pointer: gameplay sees it as released,
    /// the UI layer still reads it through the raw properties.
    /// </summary>
    public bool PointerCaptured => _captors.Count > 0 || _captureLatched;
    /// <summary>The pointer went down this frame, captured or not (for the UI layer).</summary>
    public bool RawPointerDown => _pointerDown;
    /// <summary>The pointer is held this frame, captured or not (for the UI layer).</summary>
    public bool RawPointerHeld => _pointerHeld;
    /// <summary>The pointer went up this frame, captured or not (for the UI layer).</summary>
    public bool RawPointerUp => _pointerUp;

    /// <summary>Hides the pointer from gameplay until <paramref name="owner"/> releases it.</summary>
    public void CapturePointer(object owner) => _captors.Add(owner);

    /// <summary>Gives the pointer back; a press still held stays hidden until it is released.</summary>
    public void ReleasePointer(object owner)
    {
        if (_captors.Remove(owner) && _captors.Count == 0 && _pointerHeld) _captureLatched = true;
    }

    /// <summary>
    /// Hides a press that is already held from gameplay until it is released, as a capture would: a
    /// finger still down from the previous screen must not act on the next one.
    /// </summary>
    public void HoldBackPress()
    {
        if (_pointerHeld) _captureLatched = true;
    }

    /// <summary>The first gamepad this frame.</summary>
    public GamepadState Gamepad { get; } = new();
    /// <summary>The keys bound to run, steer and pause.</summary>
    public KeyBindings Bindings { get; } = new();
    /// <summary>When set, keeps every change a host makes, frame by frame, for a replay.</summary>
    public Replays.InputRecording? Recording { get; set; }

    public int ScreenWidth { get; private set; } = 1080;
    public int ScreenHeight { get; private set; } = 1920;
    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);

    public void SetScreenSize(int width, int height)
    {
        Recording?.Screen(width, height);
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Feeds this frame's pointer: whether the button is held and where it is.</summary>
    /// <summary>
    /// The pointer is a stand-in driven by keys or a gamepad, not the mouse or a touch. Gameplay reads it like
    /// any press; buttons under it are not pressed, since those devices press buttons through the focus.
    /// </summary>
    public bool PointerFromFinger { get; private set; }

    /// <summary>The device that last took the pointer (a mouse press, a run key, the pad's trigger); None until one has.</summary>
    public PointerDevice LastPointerDevice { get; set; }

    public void SetPointer(bool held, Vector2 position, bool finger = false)
    {
        Recording?.Pointer(held, position, finger);
        PointerFromFinger = finger;
        _pointerDelta += position - PointerPosition;
        PointerPosition = position;
        if (held && !_pointerHeld) _pointerDown = true;
        if (!held && _pointerHeld) _pointerUp = true;
        _pointerHeld = held;
    }

    /// <summary>A press and a release within one frame: down and up are both seen, held is false.</summary>
    public void Tap(Vector2 position)
    {
        SetPointer(true, position);
        SetPointer(false, position);
    }

    public void SetKey(Key key, bool held)
    {
        Recording?.Key(key, held);
        if (held && _held.Add(key)) _down.Add(key);
        if (!held && _held.Remove(key)) _up.Add(key);
    }

    /// <summary>
    /// Mouse wheel movement this frame, in notches: positive rolled away from the player (up), negative towards; a
    /// touchpad gives fractions. Screens read it while they hold the pointer, so it is never hidden by a capture.
    /// </summary>
    public float Scroll { get; private set; }

    /// <summary>Feeds wheel movement for the next frame (added to what was fed already).</summary>
    public void AddScroll(float notches)
    {
        if (notches == 0f || !float.IsFinite(notches)) return;
        Recording?.Scroll(notches);
        Scroll += notches;
    }

    /// <summary>A key pressed and released within the next frame.</summary>
    public void PressKey(Key key)
    {
        Recording?.KeyPress(key);
        _down.Add(key);
        _up.Add(key);
    }

    /// <summary>Called by the runtime after each frame: the went-down and went-up flags last one frame.</summary>
    internal void EndFrame()
    {
        _pointerDown = false;
        _pointerUp = false;
        _pointerDelta = Vector2.Zero;
        Scroll = 0f;
        if (!_pointerHeld) _captureLatched = false;
        _down.Clear();
        _up.Clear();
        Gamepad.EndFrame();
    }
}
