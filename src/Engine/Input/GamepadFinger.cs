using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A finger played from a gamepad: the bottom face button or the right trigger holds it down, the left stick
/// (analogue, past a dead zone) or the d-pad slides it sideways. A host calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class GamepadFinger
{
    /// <summary>Stick deflection below which the stick counts as centred.</summary>
    public const float DefaultDeadZone = 0.2f;
    /// <summary>Slide speed at full deflection, in screen pixels per second.</summary>
    public const float DefaultSpeed = 900f;

    public float DeadZone { get; set; } = DefaultDeadZone;
    /// <summary>
    /// Whether the bottom face button runs; a host clears it while a screen has a focused button, so that the
    /// button which activates the focused one does not also touch the game. The trigger always runs.
    /// </summary>
    public bool FaceButtonRuns { get; set; } = true;
    public float Speed { get; set; } = DefaultSpeed;
    public bool Held { get; private set; }
    /// <summary>Finger position in screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Whether the pad asks for the run: the bottom face button or the right trigger past half way.</summary>
    public bool RunHeld(GamepadState pad) => (FaceButtonRuns && pad.GetButton(GamepadButton.FaceDown)) || pad.RightTrigger > 0.5f;

    /// <summary>
    /// The sideways slide in -1..1: the d-pad gives full steps, the stick is rescaled so that the edge of the
    /// dead zone is 0 and full deflection 1, which keeps small movements fine-grained.
    /// </summary>
    public float Steer(GamepadState pad)
    {
        float dpad = (pad.GetButton(GamepadButton.DpadRight) ? 1f : 0f) - (pad.GetButton(GamepadButton.DpadLeft) ? 1f : 0f);
        if (dpad != 0f) return dpad;
        float x = pad.LeftStick.X;
        float magnitude = MathF.Abs(x);
        if (magnitude <= DeadZone) return 0f;
        return MathF.Sign(x) * MathF.Min(1f, (magnitude - DeadZone) / (1f - DeadZone));
    }

    /// <summary>Advances one frame; a press lands in the middle of the screen and does not slide in its first frame.</summary>
    public void Step(GamepadState pad, Vector2 screenSize, float deltaTime)
    {
        bool press = RunHeld(pad);
        if (press && !Held)
        {
            Held = true;
            Position = screenSize / 2f;
            return;
        }
        Held = press;
        if (!press || deltaTime <= 0f) return;
        float steer = Steer(pad);
        if (steer != 0f) Position += new Vector2(steer * Speed * deltaTime, 0f);
    }
}
