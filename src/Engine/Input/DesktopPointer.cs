using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Merges the left mouse button, the <see cref="KeyboardFinger"/> and the <see cref="GamepadFinger"/> into the
/// one primary pointer. Whichever began a press owns it until it is released, so switching devices mid-slide
/// never makes the pointer jump; <see cref="LastUsed"/> tells which device the player touched last.
/// </summary>
public sealed class DesktopPointer
{
    private Owner _owner;

    /// <summary>The keyboard finger this pointer reads.</summary>
    public KeyboardFinger Finger { get; } = new();
    /// <summary>The gamepad finger this pointer reads.</summary>
    public GamepadFinger Pad { get; } = new();
    /// <summary>The device that began the last press (none before the first).</summary>
    public PointerDevice LastUsed { get; private set; }

    /// <summary>
    /// Feeds one frame: the mouse state (position already in screen pixels, origin bottom left), the keys and
    /// the gamepad already set on <paramref name="input"/>. Call after those and before the runtime's step.
    /// </summary>
    public void Feed(InputState input, bool mouseHeld, Vector2 mousePosition, float deltaTime)
    {
        Finger.Step(input, deltaTime, mousePosition);
        Pad.Step(input.Gamepad, input.ScreenSize, deltaTime);
        if (_owner == Owner.None)
        {
            if (mouseHeld) _owner = Owner.Mouse;
            else if (Finger.Held) _owner = Owner.Keys;
            else if (Pad.Held) _owner = Owner.Pad;
            if (_owner != Owner.None) LastUsed = input.LastPointerDevice = (PointerDevice)_owner;
        }
        switch (_owner)
        {
            case Owner.Mouse:
                input.SetPointer(mouseHeld, mousePosition);
                if (!mouseHeld) _owner = Owner.None;
                break;
            case Owner.Keys:
                // The release frame keeps the finger's position, as a lifted finger does.
                input.SetPointer(Finger.Held, Finger.Position, finger: true);
                if (!Finger.Held) _owner = Owner.None;
                break;
            case Owner.Pad:
                input.SetPointer(Pad.Held, Pad.Position, finger: true);
                if (!Pad.Held) _owner = Owner.None;
                break;
            default:
                input.SetPointer(false, mousePosition);
                break;
        }
    }

    private enum Owner { None = PointerDevice.None, Mouse = PointerDevice.Mouse, Keys = PointerDevice.Keyboard, Pad = PointerDevice.Gamepad }
}

