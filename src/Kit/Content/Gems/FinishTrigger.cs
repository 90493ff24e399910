using Engine.Injection;
using Engine.Physics;
using Engine.Scenes;
using Engine.Signals;

namespace Tovik;

/// <summary>Completes the level whenever an object tagged "Finish" enters its trigger (each entry fires again).</summary>
public class FinishTrigger : Component
{
    [Inject] private SignalBus _signalBus = null!;

    /// <summary>Runs in the physics step.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Finish")) _signalBus.Fire(new LevelCompleteSignal());
    }
}
