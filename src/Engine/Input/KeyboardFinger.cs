using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A finger played from the keyboard, for players without a mouse: holding the run key is a held finger,
/// the left and right keys slide it at a steady speed in screen pixels per second. A steer key tapped while
/// running moves it at least <see cref="TapStep"/> of the screen width, so one held key and two tapped ones
/// are enough to play. A host calls <see cref="Step"/> once per frame and feeds the result to the pointer layer.
/// </summary>
public sealed class KeyboardFinger
{
    /// <summary>Default slide speed in screen pixels per second.</summary>
    public const float DefaultSpeed = 600f;
    /// <summary>Least slide of one steer press, as a share of the screen width.</summary>
    public const float TapStep = 1f / 12f;

    // How far the current press of each steer key has slid, in pixels (-1 while the key is up).
    private float _leftSlid = -1f, _rightSlid = -1f;

    /// <summary>Slide speed in screen pixels per second.</summary>
    public float Speed { get; set; } = DefaultSpeed;
    /// <summary>True while the run key is held.</summary>
    public bool Held { get; private set; }
    /// <summary>Finger position in screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>
    /// Advances one frame. A press begins at <paramref name="pressPosition"/> (the screen centre when that is
    /// off the screen) and does not slide in its first frame, as a finger that lands does not move; later
    /// frames slide by the speed times <paramref name="deltaTime"/>. Slides are not stopped at the screen
    /// edge: holding a key must keep steering, as a mouse dragged past the window does.
    /// <paramref name="leftDown"/> and <paramref name="rightDown"/> say a steer key went down this frame (it may
    /// already be up again: a tap shorter than a frame).
    /// </summary>
    public void Step(bool press, bool left, bool right, float deltaTime, Vector2 screenSize, Vector2 pressPosition,
        bool leftDown = false, bool rightDown = false)
    {
        if (press && !Held)
        {
            Held = true;
            Position = OnScreen(pressPosition, screenSize) ? pressPosition : screenSize / 2f;
            _leftSlid = left ? 0f : -1f;
            _rightSlid = right ? 0f : -1f;
            return;
        }
        Held = press;
        if (!press)
        {
            _leftSlid = _rightSlid = -1f;
            return;
        }
        float step = TapStep * screenSize.X;
        float move = Side(ref _leftSlid, left, leftDown, deltaTime, step) - Side(ref _rightSlid, right, rightDown, deltaTime, step);
        if (move != 0f) Position -= new Vector2(move, 0f);
    }

    // The slide one steer key adds this frame: the steady slide while held, and on release whatever a short
    // press still owes to the least step.
    private float Side(ref float slid, bool held, bool wentDown, float deltaTime, float step)
    {
        if (wentDown && slid < 0f) slid = 0f;
        if (slid < 0f) return 0f;
        if (held)
        {
            float d = deltaTime > 0f ? Speed * deltaTime : 0f;
            slid += d;
            return d;
        }
        float owed = MathF.Max(0f, step - slid);
        slid = -1f;
        return owed;
    }

    /// <summary>Advances one frame from the keys held in <paramref name="input"/>, through its key bindings.</summary>
    public void Step(InputState input, float deltaTime, Vector2 pressPosition)
    {
        var b = input.Bindings;
        Step(b.Held(input, InputAction.Run), b.Held(input, InputAction.Left), b.Held(input, InputAction.Right),
            deltaTime, input.ScreenSize, pressPosition,
            b.Pressed(input, InputAction.Left), b.Pressed(input, InputAction.Right));
    }

    private static bool OnScreen(Vector2 p, Vector2 screen) => p.X >= 0f && p.Y >= 0f && p.X < screen.X && p.Y < screen.Y;
}
