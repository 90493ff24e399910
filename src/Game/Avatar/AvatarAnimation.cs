using System.Numerics;
using Engine.Animation;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Ostrevane.Avatar;

/// <summary>
/// The animation states of a crowd figure: idle, the steered locomotion blend, running, hit, win and
/// death. State requests are ignored once <see cref="IsDead"/>; <see cref="ActivateMixer"/>,
/// <see cref="FireOnHit"/> and <see cref="SetDead"/> act regardless.
/// </summary>
public class AvatarAnimation : Component
{
    private const float Fade = 0.3f;

    public AnimationClip? idle, win, running, hit;
    public MixerTransition2D? _Locomotion;
    public float runSpeed = 1.5f;
    public float hitDelay = 0.5f;
    /// <summary>Kept for level data; nothing reads it.</summary>
    public float runAttackSpeed = 1f;

    [Inject(Optional = true)] private PlayerRagdoll? _playerRagdoll;
    [Inject(Optional = true)] private AnimatorController? _animator;
    [Inject(Optional = true)] private AnimationPlayer? _animationPlayer;
    [Inject(Optional = true)] private SignalBus? _signalBus;
    private Action? _onHit;
    private MixerState2D? _state;
    private float _randAcc;
    private bool _isDead;

    /// <summary>Source of the random phase, delay and blend rate; null draws from the game's "avatar animation" stream.</summary>
    public Random? Random { get; set; }
    private Random Rng => Random ?? Runtime.Random.Stream("avatar animation");

    /// <summary>Once true, idle, movement, running, hit, win and leaving the blend are ignored.</summary>
    public bool IsDead { get => _isDead; set => _isDead = value; }
    /// <summary>The figure's animation player, or none after death.</summary>
    public AnimationPlayer? Player => _animationPlayer;
    /// <summary>Current 2D locomotion parameter.</summary>
    public Vector2 Movement => _state?.Parameter ?? default;
    /// <summary>Blend rate of the locomotion parameter, units per second.</summary>
    public float BlendRate => _randAcc;

    protected override void Awake()
    {
        _playerRagdoll ??= GetComponent<PlayerRagdoll>();
        _animator ??= GetComponent<AnimatorController>();
        _animationPlayer ??= GetComponent<AnimationPlayer>();
        _randAcc = 8f + (float)Rng.NextDouble() * 2f;
        if (_animationPlayer != null && _Locomotion != null) _state = _animationPlayer.GetState(_Locomotion);
    }

    protected override void Start()
    {
        SetIdle();
        Invoke(nameof(ActivateMixer), (float)Rng.NextDouble());
    }

    protected override void OnEnable()
    {
        if (_signalBus == null) return;
        ListenWhileEnabled<CrossedWinSignal>(_signalBus, DisableLoco);
        ListenWhileEnabled<LevelFailSignal>(_signalBus, DisableLoco);
        ListenWhileEnabled<LevelCompleteSignal>(_signalBus, SetWin);
    }

    protected override void OnDisable()
    {
        if (_signalBus == null) return;
    }

    private bool CanPlay => !_isDead && _animationPlayer != null && !_animationPlayer.IsDestroyed;

    /// <summary>Cross-fades to idle unless it is already playing.</summary>
    public void SetIdle()
    {
        if (!CanPlay || idle == null || _animationPlayer!.IsPlaying(idle)) return;
        _animationPlayer.Play(idle, Fade);
    }

    /// <summary>Plays the locomotion blend with its own fade.</summary>
    public void ActivateMixer()
    {
        if (_animationPlayer == null || _animationPlayer.IsDestroyed || _Locomotion == null) return;
        _state = _animationPlayer.Play(_Locomotion);
    }

    /// <summary>Moves the locomotion parameter towards <paramref name="movement"/> by at most the blend rate times the frame time.</summary>
    public void SetMovement(Vector2 movement)
    {
        if (_isDead || _state == null) return;
        var current = _state.Parameter;
        var delta = movement - current;
        float max = _randAcc * Time.DeltaTime;
        float len = delta.Length();
        _state.Parameter = len <= max || len < 1e-6f ? movement : current + delta * (max / len);
    }

    /// <summary>Runs (restarting the run when it already plays) at a random phase and <see cref="runSpeed"/>.</summary>
    public void SetRunning()
    {
        if (!CanPlay || running == null) return;
        if (_animationPlayer!.IsPlaying(running)) _animationPlayer.Stop();
        var s = _animationPlayer.Play(running, Fade);
        s.NormalizedTime = (float)Rng.NextDouble();
        s.Speed = runSpeed;
    }

    /// <summary>Plays the hit at speed 1.5, back to idle at its end; <paramref name="onHit"/> runs <see cref="hitDelay"/> seconds after the start.</summary>
    public void SetHit(Action? onHit)
    {
        if (!CanPlay || hit == null) return;
        _onHit = onHit;
        var s = _animationPlayer!.Play(hit, Fade);
        s.Speed = 1.5f;
        s.AddEndCallback(SetIdle);
        Invoke(nameof(FireOnHit), hitDelay);
    }

    /// <summary>Calls the callback stored by the last hit, if any.</summary>
    public void FireOnHit() => _onHit?.Invoke();

    /// <summary>Cheers at speed 1.5, only from idle.</summary>
    public void SetWin()
    {
        if (!CanPlay || win == null || !_animationPlayer!.IsPlaying(idle)) return;
        _animationPlayer.Play(win, Fade).Speed = 1.5f;
    }

    /// <summary>Leaves the locomotion blend for the running clip.</summary>
    public void DisableLoco()
    {
        if (!CanPlay || running == null) return;
        _animationPlayer!.Play(running, Fade);
    }

    /// <summary>Removes the animation player and lets the ragdoll fall.</summary>
    public void SetDead()
    {
        if (_animationPlayer != null)
        {
            _animationPlayer.Enabled = false;
            GameObject.Destroy(_animationPlayer);
            _animationPlayer = null;
        }
        _state = null;
        _playerRagdoll?.SetDead();
    }
}
