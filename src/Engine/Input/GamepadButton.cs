namespace Engine.Input;

/// <summary>Gamepad buttons the game reads, named by position (the bottom face button is <see cref="FaceDown"/>, "A" on most pads).</summary>
public enum GamepadButton
{
    DpadUp, DpadDown, DpadLeft, DpadRight,
    FaceDown, FaceRight, FaceLeft, FaceUp,
    LeftShoulder, RightShoulder, Back, Start,
}
