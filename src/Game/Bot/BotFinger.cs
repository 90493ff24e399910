using System.Numerics;

namespace Ostrevane.Bot;

/// <summary>
/// The bot's one finger on the screen. It only presses, slides and lifts; a slide that would leave
/// the screen lifts the finger and puts it down again on the other side, as a player does when
/// steering far (one lifted frame, in which the crowd does not run).
/// </summary>
public sealed class BotFinger
{
    /// <summary>Distance from the screen's side edges the finger keeps, as a fraction of the width.</summary>
    public const float EdgeMargin = 0.06f;

    /// <summary>Whether the finger is on the screen.</summary>
    public bool Held { get; private set; }

    /// <summary>The finger's position in screen pixels (origin bottom left).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>This frame's sample for the host.</summary>
    public PointerSample Sample => new(Held, Position);

    public void Press(Vector2 at) { Position = at; Held = true; }

    public void MoveTo(Vector2 at) => Position = at;

    public void Lift() => Held = false;

    /// <summary>
    /// Slides the held finger sideways by <paramref name="pixels"/>; when that would leave the screen,
    /// lifts it instead and returns false (the next <see cref="Regrip"/> puts it down on the far side).
    /// </summary>
    public bool Slide(float pixels, Vector2 screen)
    {
        float x = Position.X + pixels;
        float lo = screen.X * EdgeMargin, hi = screen.X * (1f - EdgeMargin);
        if (x < lo || x > hi)
        {
            Held = false;
            return false;
        }
        Position = Position with { X = x };
        return true;
    }

    /// <summary>Puts the lifted finger down on the side that leaves the most room to slide in <paramref name="direction"/>.</summary>
    public void Regrip(float direction, Vector2 screen, float y)
    {
        float x = direction > 0f ? screen.X * (EdgeMargin + 0.02f) : direction < 0f ? screen.X * (0.98f - EdgeMargin) : screen.X / 2f;
        Press(new Vector2(x, y));
    }
}
