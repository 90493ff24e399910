using Engine.Animation;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Ostrevane.Powerups;

/// <summary>Sets the camera graph's "Boost" parameter when the player answers the prince.</summary>
public sealed class CustomCamera : Component
{
    /// <summary>The camera's animation controller; when empty, the one on the same object.</summary>
    public AnimatorController? cameraAnimator;
    [Inject] private SignalBus _signalBus = null!;

    protected override void Awake() => cameraAnimator ??= GetComponent<AnimatorController>();

    protected override void OnEnable() => ListenWhileEnabled<GameSignals.PlayerDecisionSignal>(_signalBus, Boost);

    public void Boost() => cameraAnimator?.SetBool("Boost", true);
}
