using Engine.Injection;
using Engine.Particles;
using Engine.Scenes;
using Engine.Signals;

namespace Tovik;

/// <summary>Plays the level's win particles when the level completes.</summary>
public sealed class EffectsManager : Component
{
    public ParticleSystem? winEffects;
    [Inject] private SignalBus m_signalBus = null!;

    protected override void OnEnable() => m_signalBus.Subscribe<LevelCompleteSignal>(PlayWinEffects);

    protected override void OnDisable() => m_signalBus.Unsubscribe<LevelCompleteSignal>(PlayWinEffects);

    public void PlayWinEffects() => winEffects?.Play(withChildren: true);
}
