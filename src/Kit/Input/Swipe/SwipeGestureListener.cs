using Engine.Scenes;
using Engine.UI;

namespace Tovik;

/// <summary>The touch module's gesture listener for swipes: runs the UI layer's swipe detector on the primary pointer each frame.</summary>
public sealed class SwipeGestureListener : Component
{
    /// <summary>The recogniser; its distance and duration limits are scene data.</summary>
    public SwipeDetector Detector { get; } = new();

    /// <summary>Raised in this component's frame step for each recognised swipe; handlers run synchronously.</summary>
    public event Action<SwipeDirection>? Swiped;

    /// <summary>Adds <paramref name="handler"/> to <see cref="Swiped"/> until the returned handle is disposed.</summary>
    public Engine.Core.EventHandle OnSwiped(Action<SwipeDirection> handler)
    {
        Swiped += handler;
        return new Engine.Core.EventHandle(() => Swiped -= handler);
    }

    protected override void Update()
    {
        var direction = Detector.Update(Input, Time.UnscaledDeltaTime);
        if (direction != SwipeDirection.None) Swiped?.Invoke(direction);
    }
}
