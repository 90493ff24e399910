using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Recognises a swipe: a press, a move of at least <see cref="MinDistance"/> pixels, a release within
/// <see cref="MaxDuration"/> seconds. The direction is the nearest of the eight compass directions.
/// </summary>
public sealed class SwipeDetector
{
    private Vector2 _start;
    private float _elapsed;
    private bool _tracking;

    /// <summary>Shortest travel, in screen pixels, that counts as a swipe.</summary>
    public float MinDistance { get; set; } = 80f;

    /// <summary>Longest press, in seconds, that counts as a swipe.</summary>
    public float MaxDuration { get; set; } = 1f;

    /// <summary>Feeds one frame of input; returns the swipe completed this frame, or None.</summary>
    public SwipeDirection Update(InputState input, float deltaTime)
    {
        if (input.PointerDown) { _start = input.PointerPosition; _elapsed = 0f; _tracking = true; }
        else if (_tracking) _elapsed += deltaTime;
        if (!_tracking || !input.PointerUp) return SwipeDirection.None;
        _tracking = false;
        return _elapsed <= MaxDuration ? Classify(input.PointerPosition - _start, MinDistance) : SwipeDirection.None;
    }

    /// <summary>The compass direction of a movement (y up), or None when shorter than <paramref name="minDistance"/>.</summary>
    public static SwipeDirection Classify(Vector2 delta, float minDistance)
    {
        if (delta.Length() < minDistance || delta == Vector2.Zero) return SwipeDirection.None;
        float angle = MathF.Atan2(delta.Y, delta.X) * 180f / MathF.PI; // 0 = right, 90 = up
        int sector = (int)MathF.Round(angle / 45f);
        return sector switch
        {
            0 => SwipeDirection.Right,
            1 => SwipeDirection.UpRight,
            2 => SwipeDirection.Up,
            3 => SwipeDirection.UpLeft,
            4 or -4 => SwipeDirection.Left,
            -3 => SwipeDirection.DownLeft,
            -2 => SwipeDirection.Down,
            _ => SwipeDirection.DownRight,
        };
    }
}
