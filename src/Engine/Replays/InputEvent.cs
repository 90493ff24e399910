using System.Numerics;
using Engine.Input;

namespace Engine.Replays;

/// <summary>What kind of change a host made to the input before a frame.</summary>
public enum InputEventKind
{
    /// <summary>The screen size (<see cref="InputEvent.Width"/> × <see cref="InputEvent.Height"/>).</summary>
    Screen,
    /// <summary>The pointer: held or not (<see cref="InputEvent.Held"/>) at <see cref="InputEvent.Position"/>, by the mouse or by a key or pad stand-in (<see cref="InputEvent.Finger"/>).</summary>
    Pointer,
    /// <summary>A key held or released (<see cref="InputEvent.Held"/>).</summary>
    Key,
    /// <summary>A key pressed and released within the frame.</summary>
    KeyPress,
    /// <summary>The mouse wheel moved by <see cref="InputEvent.Amount"/> notches.</summary>
    Scroll,
}

/// <summary>One change to <see cref="InputState"/>, exactly as a host made it.</summary>
public readonly record struct InputEvent(InputEventKind Kind, bool Held = false, Vector2 Position = default, Key Key = Key.None, int Width = 0, int Height = 0, bool Finger = false, float Amount = 0f)
{
    /// <summary>Makes the same change again.</summary>
    public void ApplyTo(InputState input)
    {
        switch (Kind)
        {
            case InputEventKind.Screen: input.SetScreenSize(Width, Height); break;
            case InputEventKind.Pointer: input.SetPointer(Held, Position, Finger); break;
            case InputEventKind.Key: input.SetKey(Key, Held); break;
            case InputEventKind.KeyPress: input.PressKey(Key); break;
            case InputEventKind.Scroll: input.AddScroll(Amount); break;
        }
    }
}
