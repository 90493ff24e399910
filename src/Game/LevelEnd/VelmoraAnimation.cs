/*
 * Acts out the player's decision and ends the level. OnPlayerDecision plays the matching clip and
 * separately schedules the prince's reaction, so the reaction's timing does not depend on the
 * clip. The clip's end callback leads to Complete, which fires LevelCompleteSignal.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Ostrevane.Avatar;
using Tovik;

namespace Ostrevane.LevelEnd;

/// <summary>The heroine's answer: a kiss (Good) or a punch (Bad), ending the level when the clip ends.</summary>
public sealed class VelmoraAnimation : Component
{
    public AnimationClip? kiss;
    public AnimationClip? punch;
    public Transform? punchPosition;
    public Transform? kissPosition;
    public Template? punchEffect;
    public Template? kissEffect;
    [Inject] private AvatarAnimation? _avatarAnimation;
    [Inject] private AnimationPlayer? _animationPlayer;
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private PrinceHolder? _princeHolder;
    private bool _completed;

    protected override void OnEnable() => ListenWhileEnabled<GameSignals.PlayerDecisionSignal>(_signalBus, OnPlayerDecision);

    public void OnPlayerDecision(GameSignals.PlayerDecisionSignal signal)
    {
        AnimationState? state = null;
        if (signal.Decision == GameSignals.Decision.Bad)
        {
            // The prince falls one second after the decision; on the other branch he dances after
            // two.
            Invoke(nameof(PrinceFall), 1f);
            if (_animationPlayer != null && punch != null) state = _animationPlayer.Play(punch, 0.3f);
        }
        else
        {
            if (kissEffect != null && kissPosition != null) Instantiate(kissEffect, kissPosition.Position, Quaternion.Identity);
            if (_animationPlayer != null && kiss != null)
            {
                state = _animationPlayer.Play(kiss, 0.3f);
                // Double speed halves the wait for the end callback: a four-second clip would
                // finish in about two.
                state.Speed = 2f;
            }
            Invoke(nameof(PrinceDance), 2f);
        }
        // With no player or no clip there is no end to wait for, so the level completes at once
        // instead of hanging.
        if (state != null) state.AddEndCallback(Complete);
        else Complete();
    }

    public void PrinceDance()
    {
        // The reaction is announced before the prince's clip starts, and even when no holder or
        // prince animation is present.
        _signalBus.Fire(new GameSignals.PlayerReactionSignal { Decision = GameSignals.Decision.Good });
        _princeHolder?.PrinceAnimation?.SetDance();
    }

    public void PrinceFall()
    {
        _signalBus.Fire(new GameSignals.PlayerReactionSignal { Decision = GameSignals.Decision.Bad });
        if (punchEffect != null && punchPosition != null) Instantiate(punchEffect, punchPosition.Position, Quaternion.Identity);
        _princeHolder?.PrinceAnimation?.SetFall();
    }

    /// <summary>Ends the level, once however often the player reports the clip's end.</summary>
    public void Complete()
    {
        if (_completed) return;
        // Set before the signal is fired, so a call to Complete from within a listener also
        // returns early. Nothing here resets it, so each instance completes one level at most.
        _completed = true;
        _avatarAnimation?.SetIdle();
        _signalBus.Fire(new LevelCompleteSignal());
    }
}
