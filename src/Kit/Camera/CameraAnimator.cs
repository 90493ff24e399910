using Engine.Animation;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;

namespace Tovik;

/// <summary>Switches the camera rig's states and parameters on level signals.</summary>
public sealed class CameraAnimator : Component
{
    /// <summary>The rig's state machine; when empty, the one on the same object.</summary>
    public AnimatorController? cameraAnimator;
    [Inject] private SignalBus _signalBus = null!;

    protected override void Awake() => cameraAnimator ??= GetComponent<AnimatorController>();

    protected override void OnEnable()
    {
        _signalBus.Subscribe<LevelStartSignal>(LevelStart);
        _signalBus.Subscribe<LevelFailSignal>(LevelFail);
        _signalBus.Subscribe<LevelCompleteSignal>(LevelComplete);
        _signalBus.Subscribe<CrossedWinSignal>(CrossedWin);
    }

    protected override void OnDisable()
    {
        _signalBus.Unsubscribe<LevelStartSignal>(LevelStart);
        _signalBus.Unsubscribe<LevelFailSignal>(LevelFail);
        _signalBus.Unsubscribe<LevelCompleteSignal>(LevelComplete);
        _signalBus.Unsubscribe<CrossedWinSignal>(CrossedWin);
    }

    public void LevelStart() => cameraAnimator?.Play("Normal");
    public void LevelFail() => cameraAnimator?.SetBool("Lose", true);
    public void LevelComplete() => cameraAnimator?.SetBool("Win", true);
    public void CrossedWin() => cameraAnimator?.SetBool("CrossedWin", true);
}
