using System.Numerics;
using Engine.Feedback;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.Tweens;
using Tovik;

namespace Ostrevane.LevelEnd;

/// <summary>
/// Makes the heroine's answer a moment of its own: she turns to the prince and steps up to him, and at the
/// touch the kiss gives hearts and its sound, the punch stars, its sound and a jolt. The kiss or punch clip,
/// the prince's reaction and the completion stay with <see cref="VelmoraAnimation"/>.
/// </summary>
public sealed class DecisionMoment : Component
{
    /// <summary>How far in front of the prince she stops.</summary>
    public float reach = 1.05f;
    /// <summary>Seconds of the step, and so of the moment the answer lands.</summary>
    public float stepTime = 0.3f;
    public Template? kissEffect;
    public Template? punchEffect;
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private PrinceHolder? _princeHolder;
    private GameSignals.Decision? _decision;

    /// <summary>The answer being played, once the player has given it.</summary>
    public GameSignals.Decision? Decision => _decision;

    protected override void OnEnable() => ListenWhileEnabled<GameSignals.PlayerDecisionSignal>(_signalBus, OnDecision);

    private void OnDecision(GameSignals.PlayerDecisionSignal signal)
    {
        if (_decision != null || _princeHolder?.PrinceAnimation == null) return;
        _decision = signal.Decision;
        // The win card's cheer follows the answer: a punch is not "Well done!".
        if (Runtime.Scenes.FindFirst<Tovik.WinUI>() is { } card) card.Cheer = CheerFor(signal.Decision);
        var prince = _princeHolder.PrinceAnimation.Transform.Position;
        var from = Transform.Position;
        var towards = new Vector3(prince.X - from.X, 0f, prince.Z - from.Z);
        if (towards.LengthSquared() < 1e-6f) towards = Vector3.UnitZ;
        towards = Vector3.Normalize(towards);
        Transform.Rotation = Engine.MathX.LookRotation(towards);
        var stop = new Vector3(prince.X, from.Y, prince.Z) - towards * reach;
        Transform.MoveTo(stop, stepTime).SetEase(Ease.OutQuad).SetLink(this);
        Invoke(nameof(Touch), stepTime);
    }

    /// <summary>The win card's line for an answer.</summary>
    public static string CheerFor(GameSignals.Decision decision) =>
        decision == GameSignals.Decision.Bad ? "Ouch! Rescued, the hard way." : "Well done!";

    /// <summary>The kiss or the punch lands.</summary>
    public void Touch()
    {
        if (_princeHolder?.PrinceAnimation == null || _decision == null) return;
        var face = _princeHolder.PrinceAnimation.Transform.Position + new Vector3(0f, 1.7f, 0f);
        var between = Vector3.Lerp(face, Transform.Position + new Vector3(0f, 1.7f, 0f), 0.5f);
        var sounds = Runtime.GetService<ISoundPlayer>();
        if (_decision == GameSignals.Decision.Good)
        {
            if (kissEffect != null) Instantiate(kissEffect, between, Quaternion.Identity);
            sounds?.Play("kiss");
        }
        else
        {
            if (punchEffect != null) Instantiate(punchEffect, face, Quaternion.Identity);
            sounds?.Play("punch");
            var vcam = Engine.Cameras.VirtualCameraRegistry.Of(Runtime).Main;
            if (vcam != null) vcam.ImpulseAmplitude = MathF.Max(vcam.ImpulseAmplitude, 0.3f);
            ScreenFlash.For(Runtime).Flash(new Engine.Rendering.Color(1f, 1f, 1f, 0.35f), 0.15f);
        }
    }
}
