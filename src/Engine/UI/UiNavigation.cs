using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The menu moves of one frame, read from the keyboard and the first gamepad: arrows or d-pad (or the stick
/// pushed past half way) move, Tab and Shift+Tab step through in reading order, Enter or the bottom face
/// button activates, Esc or the right face button goes back.
/// </summary>
public readonly record struct UiNavigation(int Vertical, int Horizontal, int Step, bool Confirm, bool Back)
{
    /// <summary>Nothing pressed.</summary>
    public bool IsEmpty => Vertical == 0 && Horizontal == 0 && Step == 0 && !Confirm && !Back;

    /// <summary>Reads this frame's moves; <paramref name="stick"/> keeps the stick's last direction so a held push moves once.</summary>
    public static UiNavigation Read(InputState input, ref (int X, int Y) stick)
    {
        var pad = input.Gamepad;
        int sx = pad.LeftStick.X > 0.5f ? 1 : pad.LeftStick.X < -0.5f ? -1 : 0;
        int sy = pad.LeftStick.Y > 0.5f ? 1 : pad.LeftStick.Y < -0.5f ? -1 : 0;
        int stickX = sx != stick.X ? sx : 0, stickY = sy != stick.Y ? sy : 0;
        stick = (sx, sy);

        int vertical = (input.GetKeyDown(Key.Up) || pad.GetButtonDown(GamepadButton.DpadUp) || stickY > 0 ? 1 : 0)
                     - (input.GetKeyDown(Key.Down) || pad.GetButtonDown(GamepadButton.DpadDown) || stickY < 0 ? 1 : 0);
        int horizontal = (input.GetKeyDown(Key.Right) || pad.GetButtonDown(GamepadButton.DpadRight) || stickX > 0 ? 1 : 0)
                       - (input.GetKeyDown(Key.Left) || pad.GetButtonDown(GamepadButton.DpadLeft) || stickX < 0 ? 1 : 0);
        int step = input.GetKeyDown(Key.Tab) ? (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1) : 0;
        bool confirm = input.GetKeyDown(Key.Enter) || pad.GetButtonDown(GamepadButton.FaceDown);
        bool back = input.GetKeyDown(Key.Escape) || pad.GetButtonDown(GamepadButton.FaceRight);
        return new UiNavigation(vertical, horizontal, step, confirm, back);
    }
}
