using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A finger played from the keyboard, for players without a mouse: holding the run key is a held finger,
/// the left and right keys slide it at a steady speed in screen pixels per second. A steer key tapped so
/// briefly that it is down and up again within one frame still moves it by <see cref="TapStep"/> of the
/// screen width, so one held key and two tapped ones are enough to play. A host calls <see cref="Step"/>
/// once per frame and feeds the result to the pointer layer.
/// </summary>
public sealed class KeyboardFinger
{
    /// <summary>Default slide speed in screen pixels per second.</summary>
    public const float DefaultSpeed = 600f;
    /// <summary>Slide of a steer key tapped within one frame, as a share of the screen width.</summary>
    public const float TapStep = 1f / 12f;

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
    /// <paramref name="leftTapped"/> and <paramref name="rightTapped"/> say a steer key went down and up again
    /// within this frame (its held state never showed it).
    /// </summary>
    public void Step(bool press, bool left, bool right, float deltaTime, Vector2 screenSize, Vector2 pressPosition,
        bool leftTapped = false, bool rightTapped = false)
    {
        if (press && !Held)
        {
            Held = true;
            Position = OnScreen(pressPosition, screenSize) ? pressPosition : screenSize / 2f;
            return;
        }
        Held = press;
        if (!press) return;
        float slide = deltaTime > 0f ? Speed * deltaTime : 0f;
        float step = TapStep * screenSize.X;
        float move = (right ? slide : rightTapped ? step : 0f) - (left ? slide : leftTapped ? step : 0f);
        if (move != 0f) Position += new Vector2(move, 0f);
    }

    /// <summary>Advances one frame from the keys held in <paramref name="input"/>, through its key bindings.</summary>
    public void Step(InputState input, float deltaTime, Vector2 pressPosition)
    {
        var b = input.Bindings;
        bool left = b.Held(input, InputAction.Left), right = b.Held(input, InputAction.Right);
        Step(b.Held(input, InputAction.Run), left, right, deltaTime, input.ScreenSize, pressPosition,
            !left && b.Pressed(input, InputAction.Left), !right && b.Pressed(input, InputAction.Right));
    }

    private static bool OnScreen(Vector2 p, Vector2 screen) => p.X >= 0f && p.Y >= 0f && p.X < screen.X && p.Y < screen.Y;
}
