using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Ostrevane.Crowd;
using Ostrevane.Level;
using Tovik;

namespace Ostrevane.Feedback;

/// <summary>
/// Names what knocked the heroine out, for the lose screen: the obstacle's kind as the level file placed it
/// ("KNOCKED OUT BY A BLOCK"). The lose screen opens after a delay, so the cause may follow the failure itself.
/// </summary>
public sealed class KnockoutCause : Component
{
    [Inject] private SignalBus _signalBus = null!;

    protected override void OnEnable() => ListenWhileEnabled<GameSignals.EntityObstacleSignal>(_signalBus, OnKnockedOut);

    private void OnKnockedOut(GameSignals.EntityObstacleSignal signal)
    {
        var crowd = signal.CrowdEntity.Crowd;
        if (crowd == null || signal.CrowdEntity != crowd.MainEntity) return;
        _signalBus.Fire(FailCauses.KnockedOut(signal.Obstacle?.GetComponentInParent<LevelPiece>()?.kind));
    }
}
