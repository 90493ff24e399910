using Engine.Injection;
using Engine.Physics;
using Engine.Scenes;
using Engine.Signals;
using Ostrevane.Crowd;
using Tovik;

namespace Drumlow;

/// <summary>Turns a touched gem into one unit of currency: fires the currency popup at the gem and destroys it.</summary>
public class PlayerSensor : Component, IMemberOnlySensor
{
    [Inject] private SignalBus _signalBus = null!;

    /// <summary>Runs in the physics step. Only objects tagged "Collectible" that carry an enabled <see cref="CurrencyTag"/> count.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var gem = other.GameObject;
        if (!gem.CompareTag("Collectible")) return;
        var tag = gem.GetComponent<CurrencyTag>();
        if (tag == null || !tag.Enabled) return;
        // Destruction waits for the end of the frame, and every member of the crowd carries a sensor:
        // the tag is switched off at once so a gem touched by two members pays only once.
        tag.Enabled = false;
        _signalBus.Fire(new CurrencyAddPopupSignal { CurrencyValue = 1, WorldPosition = gem.Transform.Position });
        GameObject.Destroy(gem);
    }
}
