using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;

namespace Tovik;

/// <summary>Hides the swipe hint view at once when the level ends.</summary>
public sealed class SwipeGestureView : Component
{
    /// <summary>The hint view; this component's own object when left empty.</summary>
    public GameObject? gestureView;
    [Inject] private SignalBus _signalBus = null!;

    protected override void Awake() => gestureView ??= GameObject;

    protected override void OnEnable()
    {
        _signalBus.Subscribe<LevelCompleteSignal>(Hide);
        _signalBus.Subscribe<LevelFailSignal>(Hide);
    }

    protected override void OnDisable()
    {
        _signalBus.TryUnsubscribe<LevelCompleteSignal>(Hide);
        _signalBus.TryUnsubscribe<LevelFailSignal>(Hide);
    }

    // Hiding the own object disables this component from inside the fire; the bus allows that.
    private void Hide() => gestureView?.SetActive(false);
}
