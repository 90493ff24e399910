/*
 * Subscribes to LevelCompleteSignal whenever the component is enabled and then plays winEffects
 * with its children; while winEffects is null the signal has no effect.
 */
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

    protected override void OnEnable() => ListenWhileEnabled<LevelCompleteSignal>(m_signalBus, PlayWinEffects);

    public void PlayWinEffects() => winEffects?.Play(withChildren: true);
}
