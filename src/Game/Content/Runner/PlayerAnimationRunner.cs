using Engine.Animation;
using Engine.Diagnostics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Tovik_Runner;

/// <summary>Plays the runner's idle, run and win clips as the level starts and completes, and drops it as a ragdoll on failure.</summary>
public class PlayerAnimationRunner : Component
{
    private const float FADE = 0.3f;

    public AnimationClip? idle;
    public AnimationClip? win;
    public AnimationClip? running;
    /// <summary>Speed of the run state.</summary>
    public float runSpeed = 1.5f;

    [Inject(Optional = true)] private PlayerRagdoll? _playerRagdoll;
    [Inject(Optional = true)] private AnimationPlayer? _animancer;
    [Inject] private LevelPhase _levelPhase = null!;

    protected override void Awake()
    {
        // A scene that binds no lookups still works: the figure's own parts are used.
        _playerRagdoll ??= GetComponentInChildren<PlayerRagdoll>(includeInactive: true);
        _animancer ??= GetComponentInChildren<AnimationPlayer>(includeInactive: true);
    }

    protected override void OnEnable() => WhileEnabled(_levelPhase.OnLevel(SetRunning, SetWin, SetDead));

    protected override void Start() => CrossFade(idle, 1f);

    /// <summary>Cross-fades to the run clip at <see cref="runSpeed"/>.</summary>
    public void SetRunning() => CrossFade(running, runSpeed);

    /// <summary>Cross-fades to the win clip at speed 1.5.</summary>
    public void SetWin() => CrossFade(win, 1.5f);

    /// <summary>Collapses into the ragdoll.</summary>
    public void SetDead()
    {
        if (_playerRagdoll == null) { Log.Warning($"PlayerAnimationRunner '{Name}': no PlayerRagdoll to fall into."); return; }
        _playerRagdoll.SetDead();
    }

    private void CrossFade(AnimationClip? clip, float speed)
    {
        if (_animancer == null || clip == null) return;
        _animancer.Play(clip, FADE).Speed = speed;
    }
}
