/*
 * Turns game signals and UI messages into haptics, sounds, particle bursts and a floating "+1".
 * OnEnable ties the handlers to the signal bus and the UI system for as long as the component is
 * enabled. Handlers for crowd, obstacle, powerup, boss and reaction events pass their parts to
 * ActivateFeedback, while level, currency, win-crossing and UI message handlers call the haptics,
 * the burst or the player directly. Bursts go through PlayBurst, which takes them from the
 * runtime's shared ParticleBursts.
 */
using System.Numerics;
using Engine.Feedback;
using Engine.Haptics;
using Engine.Injection;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Signals;
using Ostrevane.Crowd;

namespace Tovik;

/// <summary>Answers the game's notable moments with haptics, feedback players, bursts and the "+1" popup.</summary>
public sealed class FeedbackManager : Component
{
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private HapticsManager _hapticsManager = null!;
    /// <summary>
    /// Null when the level has no confetti object; the lookups below use ?. so the level still
    /// completes with its haptic.
    /// </summary>
    [Inject] private ConfettiTag? _confettiTag;
    [Inject] private GameSettings? _gameSettings;
    /// <summary>
    /// Cached by Start, and looked up again in LevelComplete if Start found nothing.
    /// </summary>
    private ParticleSystem? _confetti;

    /// <summary>The merge key of the join popups: allies joining together add up into one.</summary>
    public const string JoinPopupKey = "join";
    /// <summary>
    /// These players may be left unset, since they are played through ?. and a missing one drops
    /// only its own part of the answer. clashFb serves both enemy clashes and obstacle hits, so
    /// changing it alters both.
    /// </summary>
    public FeedbackPlayer? collectFb;
    public FeedbackPlayer? clashFb;
    public FeedbackPlayer? punchFb;
    public FeedbackPlayer? kissFb;
    public FeedbackPlayer? crossedWinFb;
    public FeedbackPlayer? powerupCollectFb;
    public FeedbackPlayer? obstacleDestroyFb;
    /// <summary>A boss's fall: its sound, a hard shake and a flash. Optional.</summary>
    public FeedbackPlayer? bossToppleFb;
    /// <summary>Burst where a boss hits the ground. Optional.</summary>
    public Template? bossToppleEffect;
    /// <summary>
    /// A null template means no burst: CurrencyAdd and ActivateFeedback test for it before calling
    /// PlayBurst.
    /// </summary>
    public Template? currencyEffect;
    public Template? powerupCollectEffect;
    public Template? obstacleDestroyEffect;
    /// <summary>Burst where an obstacle knocks a member out, so the loss is seen where it happened. Optional.</summary>
    public Template? obstacleHitEffect;

    public GameSettings? GameSettings => _gameSettings;

    protected override void Start() => _confetti = _confettiTag?.GetComponent<ParticleSystem>();

    protected override void OnEnable()
    {
        ListenWhileEnabled<LevelCompleteSignal>(_signalBus, LevelComplete);
        ListenWhileEnabled<LevelFailSignal>(_signalBus, LevelFail);
        ListenWhileEnabled<CurrencyAddPopupSignal>(_signalBus, CurrencyAdd);
        ListenWhileEnabled<CrossedWinSignal>(_signalBus, CrossedWin);
        // UI messages come from the UI system and not from the signal bus, so this subscription is
        // handed to WhileEnabled to give it the same lifetime as the others.
        WhileEnabled(Engine.UI.UiSystem.Of(Runtime).OnGameEvent(OnMessage));
        ListenWhileEnabled<GameSignals.EntityClashSignal>(_signalBus, OnEntityClash);
        ListenWhileEnabled<GameSignals.EntityCollectSignal>(_signalBus, OnEntityCollect);
        ListenWhileEnabled<GameSignals.EntityObstacleSignal>(_signalBus, OnEntityObstacle);
        ListenWhileEnabled<GameSignals.PlayerReactionSignal>(_signalBus, OnPlayerReaction);
        ListenWhileEnabled<GameSignals.PowerupActivateSignal>(_signalBus, OnPowerupActivated);
        ListenWhileEnabled<GameSignals.ObstacleDestroySignal>(_signalBus, OnObstacleDestroy);
        ListenWhileEnabled<GameSignals.BossToppleSignal>(_signalBus, OnBossTopple);
    }

    /// <summary>
    /// The ??= retries the lookup for a particle system that was not there at Start. With none
    /// found the confetti is skipped, but the haptic still plays.
    /// </summary>
    private void LevelComplete()
    {
        (_confetti ??= _confettiTag?.GetComponent<ParticleSystem>())?.Play(withChildren: true);
        _hapticsManager.PlayHaptic(HapticType.Success);
    }

    private void LevelFail() => _hapticsManager.PlayHaptic(HapticType.HeavyImpact);

    private void CurrencyAdd(CurrencyAddPopupSignal signal)
    {
        if (currencyEffect != null) PlayBurst(currencyEffect, signal.WorldPosition, Quaternion.Identity);
        _hapticsManager.PlayHaptic(HapticType.MediumImpact);
    }

    private void CrossedWin() => crossedWinFb?.Play();

    /// <summary>
    /// The text itself is not examined: a non-empty message that has a source object gives the
    /// success haptic, and one without text or source is ignored.
    /// </summary>
    private void OnMessage(string message, GameObject? source)
    {
        if (!string.IsNullOrEmpty(message) && source != null) _hapticsManager.PlayHaptic(HapticType.Success);
    }

    private void OnEntityClash(GameSignals.EntityClashSignal signal) =>
        ActivateFeedback(null, signal.CollisionPoint, Quaternion.Identity, clashFb, HapticType.HeavyImpact);

    /// <summary>
    /// The popup starts 2 units above the member, so one at (1, 0, 5) shows it at (1, 2, 5).
    /// JoinPopupKey lets joins close together share a popup. No template is passed on, so a join
    /// has no burst.
    /// </summary>
    private void OnEntityCollect(GameSignals.EntityCollectSignal signal)
    {
        var position = signal.CrowdEntity.Transform.Position;
        _signalBus.Fire(new GamePopupSignal
        {
            Message = "+1",
            TextColor = Color.White,
            PopupAnimation = GamePopupUI.PopupAnimation.MoveUpAndFade,
            WorldPosition = position + new Vector3(0f, 2f, 0f),
            // Over the member as it joins the crowd; several joining at once read as one "+3".
            Follow = signal.CrowdEntity.Transform,
            MergeKey = JoinPopupKey,
        });
        ActivateFeedback(null, position, Quaternion.Identity, collectFb, HapticType.HeavyImpact);
    }

    /// <summary>
    /// Raises the burst 0.9 above the member's own position, so it does not appear at the feet. It
    /// plays the same clashFb as an enemy clash.
    /// </summary>
    private void OnEntityObstacle(GameSignals.EntityObstacleSignal signal) =>
        ActivateFeedback(obstacleHitEffect, signal.CrowdEntity.Transform.Position + new Vector3(0f, 0.9f, 0f), Quaternion.Identity, clashFb, HapticType.HeavyImpact);

    private void OnPlayerReaction(GameSignals.PlayerReactionSignal signal)
    {
        var player = signal.Decision switch
        {
            GameSignals.Decision.Good => kissFb,
            GameSignals.Decision.Bad => punchFb,
            _ => null,
        };
        // Tests the decision and not the player, because player is also null when kissFb or
        // punchFb is unset. A Good decision with no kissFb still gives the haptic; other decisions
        // give nothing.
        if (signal.Decision is not (GameSignals.Decision.Good or GameSignals.Decision.Bad)) return;
        ActivateFeedback(null, Vector3.Zero, Quaternion.Identity, player, HapticType.HeavyImpact);
    }

    private void OnPowerupActivated(GameSignals.PowerupActivateSignal signal) =>
        ActivateFeedback(powerupCollectEffect, signal.Position, Quaternion.Identity, powerupCollectFb, HapticType.HeavyImpact);

    private void OnObstacleDestroy(GameSignals.ObstacleDestroySignal signal) =>
        ActivateFeedback(obstacleDestroyEffect, signal.Position + new Vector3(0f, 1.2f, 0f), Quaternion.Identity, obstacleDestroyFb, HapticType.HeavyImpact);

    private void OnBossTopple(GameSignals.BossToppleSignal signal) =>
        ActivateFeedback(bossToppleEffect, signal.Position + new Vector3(0f, 0.5f, 0f), Quaternion.Identity, bossToppleFb, HapticType.HeavyImpact);

    /// <summary>The common step: haptic, then the feedback player, then the burst; empty parts are skipped.</summary>
    public void ActivateFeedback(Template? particle, Vector3 position, Quaternion rotation, FeedbackPlayer? feedback, HapticType hapticType)
    {
        // Only the burst uses position and rotation, so a caller without a template can pass any
        // value, as OnPlayerReaction does with Vector3.Zero.
        _hapticsManager.PlayHaptic(hapticType);
        feedback?.Play();
        if (particle != null) PlayBurst(particle, position, rotation);
    }

    // A burst that has played out is played again rather than built anew: the crowd sets off several a second.
    private void PlayBurst(Template particle, Vector3 position, Quaternion rotation) =>
        ParticleBursts.Of(Runtime).Play(particle, GameObject.Scene, position, rotation);
}
