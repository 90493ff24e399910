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
    private bool _pointerHeld;

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>The pointer is held this frame (true on its down frame, false on its up frame).</summary>
    public bool PointerHeld => _pointerHeld;
    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }
    /// <summary>Pointer position in screen pixels, origin bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }
    /// <summary>Number of touches: 1 while the pointer is held, else 0.</summary>
    public int TouchCount => _pointerHeld ? 1 : 0;
    public int ScreenWidth { get; private set; } = 1080;
    public int ScreenHeight { get; private set; } = 1920;
    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Feeds this frame's pointer: whether the button is held and where it is.</summary>
    public void SetPointer(bool held, Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
        if (held && !_pointerHeld) PointerDown = true;
        if (!held && _pointerHeld) PointerUp = true;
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
        if (held && _held.Add(key)) _down.Add(key);
        if (!held && _held.Remove(key)) _up.Add(key);
    }

    /// <summary>A key pressed and released within the next frame.</summary>
    public void PressKey(Key key) { _down.Add(key); _up.Add(key); }

    /// <summary>Called by the runtime after each frame: the went-down and went-up flags last one frame.</summary>
    internal void EndFrame()
    {
        PointerDown = false;
        PointerUp = false;
        PointerDelta = Vector2.Zero;
        _down.Clear();
        _up.Clear();
    }
}
