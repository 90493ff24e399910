using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Merges the left mouse button and the <see cref="KeyboardFinger"/> into the one primary pointer.
/// Whichever began a press owns it until it is released, so switching devices mid-slide never makes the pointer jump.
/// </summary>
public sealed class DesktopPointer
{
    private enum Owner { None, Mouse, Keys }

    private Owner _owner;

    /// <summary>The keyboard finger this pointer reads.</summary>
    public KeyboardFinger Finger { get; } = new();

    /// <summary>
    /// Feeds one frame: the mouse state (position already in screen pixels, origin bottom left) and the
    /// keys already set on <paramref name="input"/>. Call after the keys and before the runtime's step.
    /// </summary>
    public void Feed(InputState input, bool mouseHeld, Vector2 mousePosition, float deltaTime)
    {
        Finger.Step(input, deltaTime, mousePosition);
        if (_owner == Owner.None)
        {
            if (mouseHeld) _owner = Owner.Mouse;
            else if (Finger.Held) _owner = Owner.Keys;
        }
        switch (_owner)
        {
            case Owner.Mouse:
                input.SetPointer(mouseHeld, mousePosition);
                if (!mouseHeld) _owner = Owner.None;
                break;
            case Owner.Keys:
                // The release frame keeps the finger's position, as a lifted finger does.
                input.SetPointer(Finger.Held, Finger.Position);
                if (!Finger.Held) _owner = Owner.None;
                break;
            default:
                input.SetPointer(false, mousePosition);
                break;
        }
    }
}
