using Engine.Animation;
using Engine.Injection;
using Engine.Scenes;

namespace Ostrevane.LevelEnd;

/// <summary>The prince: calls from the cage from the start, then talks, and dances or falls at the answer.</summary>
public sealed class PrinceAnimation : Component
{
    [Inject] private AnimationPlayer? _animationPlayer;
    public AnimationClip? callout;
    public AnimationClip? talk;
    public AnimationClip? fall;
    public AnimationClip? dance;

    protected override void Start() => Play(callout);

    public void Talk() => Play(talk);
    /// <summary>Calls out from the cage again (when the crowd arrives too few to free him).</summary>
    public void CallOut() => Play(callout);
    public void SetFall() => Play(fall);
    public void SetDance() => Play(dance);

    private void Play(AnimationClip? clip)
    {
        if (_animationPlayer != null && clip != null) _animationPlayer.Play(clip, 0.3f);
    }
}
