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
        ListenWhileEnabled<LevelStartSignal>(_signalBus, LevelStart);
        ListenWhileEnabled<LevelFailSignal>(_signalBus, LevelFail);
        ListenWhileEnabled<LevelCompleteSignal>(_signalBus, LevelComplete);
        ListenWhileEnabled<CrossedWinSignal>(_signalBus, CrossedWin);
    }

    public void LevelStart() => cameraAnimator?.Play("Normal");
    public void LevelFail() => cameraAnimator?.SetBool("Lose", true);
    public void LevelComplete() => cameraAnimator?.SetBool("Win", true);
    public void CrossedWin() => cameraAnimator?.SetBool("CrossedWin", true);
}
