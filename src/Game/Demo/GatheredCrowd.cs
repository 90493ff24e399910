using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Ostrevane.Crowd;
using Tovik;

namespace Ostrevane.Demo;

/// <summary>On the level's start, every member placed under the crowd joins it (not only the heroine).</summary>
public sealed class GatheredCrowd : Component
{
    [Inject] private SignalBus _signalBus = null!;

    protected override void OnEnable() => ListenWhileEnabled<LevelStartSignal>(_signalBus, Gather);

    private void Gather()
    {
        var crowd = GetComponent<PlayerCrowd>();
        if (crowd == null) return;
        var members = crowd.CrowdEntities;
        for (int i = 0; i < members.Count; i++) members[i].Activate(crowd, false);
    }
}
