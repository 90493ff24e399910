using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.UI;

namespace Tovik;

/// <summary>Hides the swipe hint view at once when the level ends.</summary>
public sealed class SwipeGestureView : Component
{
    /// <summary>The hint view; the view on this component's own object when left empty.</summary>
    public UiView? gestureView;
    [Inject] private SignalBus _signalBus = null!;

    protected override void Awake() => gestureView ??= GetComponent<UiView>();

    protected override void OnEnable()
    {
        ListenWhileEnabled<LevelCompleteSignal>(_signalBus, Hide);
        ListenWhileEnabled<LevelFailSignal>(_signalBus, Hide);
    }

    private void Hide() => gestureView?.Hide(instant: true);
}
