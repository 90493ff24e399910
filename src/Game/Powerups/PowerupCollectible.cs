using Engine.Diagnostics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Ostrevane.Crowd;
using Tovik;

namespace Ostrevane.Powerups;

/// <summary>A pickup that makes the crowd faster and invincible for a while.</summary>
public sealed class PowerupCollectible : Component, ICollectible
{
    [Inject] private SignalBus _signalBus = null!;
    /// <summary>Seconds of game time the boost lasts.</summary>
    public float powerDuration = 1.5f;
    public float speedMultiplier = 2f;

    public void Activate(PlayerCrowd playerCrowd)
    {
        Log.Info("PowerupCollectible");
        playerCrowd.SetInvincibleFor(speedMultiplier, powerDuration);
        _signalBus.Fire(new GameSignals.PowerupActivateSignal { Position = Transform.Position });
        GameObject.Destroy(GameObject);
    }
}
