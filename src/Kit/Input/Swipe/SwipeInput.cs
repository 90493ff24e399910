using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.UI;

namespace Tovik;

/// <summary>Forwards every swipe the gesture listeners on this object recognise as a swipe signal.</summary>
public sealed class SwipeInput : Component
{
    [Inject] private SignalBus _signalBus = null!;
    private readonly List<SwipeGestureListener> _listeners = new();

    /// <summary>The gesture listeners found on this object when it was created.</summary>
    public IReadOnlyList<SwipeGestureListener> Listeners => _listeners;

    protected override void Awake() => _listeners.AddRange(GetComponents<SwipeGestureListener>());

    protected override void OnEnable()
    {
        foreach (var listener in _listeners) WhileEnabled(listener.OnSwiped(OnSwiped));
    }

    private void OnSwiped(SwipeDirection direction) =>
        _signalBus.Fire(new SwipeInputInstaller.SwipeGestureSignal { SwipeDirection = direction });
}
