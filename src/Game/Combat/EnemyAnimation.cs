/*
 * Plays the idle clip through the injected player at Start; other code can call SetIdle again to
 * return to it.
 */
using Engine.Animation;
using Engine.Injection;
using Engine.Scenes;

namespace Ostrevane.Combat;

/// <summary>An enemy's idle stance from its first frame.</summary>
public sealed class EnemyAnimation : Component
{
    public AnimationClip? idle;
    [Inject] private AnimationPlayer? _animationPlayer;

    protected override void Start() => SetIdle();

    public void SetIdle()
    {
        // Repeated calls leave an already playing idle untouched; without a player or clip,
        // nothing happens.
        if (_animationPlayer == null || idle == null || _animationPlayer.IsPlaying(idle)) return;
        _animationPlayer.Play(idle, 0.3f);
    }
}
