using Engine.Animation;
using Engine.Injection;
using Engine.Scenes;

namespace Ostrevane.Crowd;

/// <summary>The clash clips of a fighter.</summary>
public sealed class AttackAnimation : Component
{
    public AnimationClip? runningAttack;
    /// <summary>Blow clips; no operation plays them.</summary>
    public AnimationClip[] attacks = Array.Empty<AnimationClip>();
    public AnimationClip? fall;
    public float runAttackSpeed = 1f;
    public float fallSpeed = 3f;
    [Inject] private AnimationPlayer? _animationPlayer;

    /// <summary>Cross-fades to the running attack unless it already plays.</summary>
    public void SetApproach()
    {
        if (_animationPlayer == null || runningAttack == null || _animationPlayer.IsPlaying(runningAttack)) return;
        var state = _animationPlayer.Play(runningAttack, 0.3f);
        state.Speed = runAttackSpeed;
    }

    public void SetFall()
    {
        if (_animationPlayer == null || fall == null) return;
        var state = _animationPlayer.Play(fall, 0.3f);
        state.Speed = fallSpeed;
    }

    public void Attack() { }
}
