using System.Numerics;
using Engine.Scenes;

namespace Engine.Input;

/// <summary>
/// Gesture listener for swipes of the primary pointer: a press that travels at least <see cref="minSwipeDistance"/>
/// pixels and is released within <see cref="maxSwipeTime"/> seconds is reported once, on its release frame.
/// </summary>
public sealed class SwipeGestureDetector : Component
{
    private bool _tracking;
    private Vector2 _start;
    private float _startTime;

    /// <summary>Shortest travel, in screen pixels, that counts as a swipe.</summary>
    public float minSwipeDistance = 100f;
    /// <summary>Longest press, in real seconds, that counts as a swipe.</summary>
    public float maxSwipeTime = 0.5f;

    /// <summary>Raised in this component's frame step with the swipe's direction; handlers may not destroy this object synchronously.</summary>
    public event Action<SwipeDirection>? Swiped;

    protected override void OnDisable() => _tracking = false;

    protected override void Update()
    {
        if (Input.PointerDown)
        {
            _tracking = true;
            _start = Input.PointerPosition;
            _startTime = Time.RealtimeSinceStartup;
        }
        if (!Input.PointerUp || !_tracking) return;
        _tracking = false;
        var travel = Input.PointerPosition - _start;
        if (travel.Length() < minSwipeDistance || Time.RealtimeSinceStartup - _startTime > maxSwipeTime) return;
        Swiped?.Invoke(Classify(travel));
    }

    /// <summary>The 45° sector of <paramref name="travel"/> (y up); None for no travel.</summary>
    public static SwipeDirection Classify(Vector2 travel)
    {
        if (travel == Vector2.Zero) return SwipeDirection.None;
        float degrees = MathF.Atan2(travel.Y, travel.X) * 180f / MathF.PI;
        int sector = (int)MathF.Round((degrees + 360f) % 360f / 45f) % 8;
        return sector switch
        {
            0 => SwipeDirection.Right,
            1 => SwipeDirection.UpRight,
            2 => SwipeDirection.Up,
            3 => SwipeDirection.UpLeft,
            4 => SwipeDirection.Left,
            5 => SwipeDirection.DownLeft,
            6 => SwipeDirection.Down,
            _ => SwipeDirection.DownRight,
        };
    }
}
