using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A finger played from the keyboard, for players without a mouse: holding the press key is a held
/// finger, the left and right keys slide it at a steady speed in screen pixels per second.
/// A host calls <see cref="Step"/> once per frame and feeds the result to the pointer layer.
/// </summary>
public sealed class KeyboardFinger
{
    /// <summary>Default slide speed in screen pixels per second.</summary>
    public const float DefaultSpeed = 600f;

    /// <summary>Slide speed in screen pixels per second.</summary>
    public float Speed { get; set; } = DefaultSpeed;
    /// <summary>True while the press key is held.</summary>
    public bool Held { get; private set; }
    /// <summary>Finger position in screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>
    /// Advances one frame. A press begins at <paramref name="pressPosition"/> (the screen centre when that is
    /// off the screen) and does not slide in its first frame, as a finger that lands does not move; later
    /// frames slide by the speed times <paramref name="deltaTime"/>. Slides are not stopped at the screen
    /// edge: holding a key must keep steering, as a mouse dragged past the window does.
    /// </summary>
    public void Step(bool press, bool left, bool right, float deltaTime, Vector2 screenSize, Vector2 pressPosition)
    {
        if (press && !Held)
        {
            Held = true;
            Position = OnScreen(pressPosition, screenSize) ? pressPosition : screenSize / 2f;
            return;
        }
        Held = press;
        if (!press) return;
        float direction = (right ? 1f : 0f) - (left ? 1f : 0f);
        if (direction == 0f || deltaTime <= 0f) return;
        Position += new Vector2(direction * Speed * deltaTime, 0f);
    }

    /// <summary>Advances one frame from the keys held in <paramref name="input"/>: Space, Up or W press; Left or A and Right or D slide.</summary>
    public void Step(InputState input, float deltaTime, Vector2 pressPosition)
    {
        bool press = input.GetKey(Key.Space) || input.GetKey(Key.Up) || input.GetKey(Key.W);
        bool left = input.GetKey(Key.Left) || input.GetKey(Key.A);
        bool right = input.GetKey(Key.Right) || input.GetKey(Key.D);
        Step(press, left, right, deltaTime, input.ScreenSize, pressPosition);
    }

    private static bool OnScreen(Vector2 p, Vector2 screen) => p.X >= 0f && p.Y >= 0f && p.X < screen.X && p.Y < screen.Y;
}
