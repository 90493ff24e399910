using Engine.Animation;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;

namespace Tovik;

/// <summary>Switches the camera rig's states and parameters as the level starts, ends and crosses the finish.</summary>
public sealed class CameraAnimator : Component
{
    /// <summary>The rig's state machine; when empty, the one on the same object.</summary>
    public AnimatorController? cameraAnimator;
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private LevelPhase _levelPhase = null!;

    protected override void Awake() => cameraAnimator ??= GetComponent<AnimatorController>();

    protected override void OnEnable()
    {
        WhileEnabled(_levelPhase.OnLevel(LevelStart, LevelComplete, LevelFail));
        ListenWhileEnabled<CrossedWinSignal>(_signalBus, CrossedWin);
    }

    public void LevelStart() => cameraAnimator?.Play("Normal");
    public void LevelFail() => cameraAnimator?.SetBool("Lose", true);
    public void LevelComplete() => cameraAnimator?.SetBool("Win", true);
    public void CrossedWin() => cameraAnimator?.SetBool("CrossedWin", true);
}
