using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Ostrevane.Crowd;

/// <summary>Slides the crowd sideways by the swerve factor, inside the lane and away from walls.</summary>
public sealed class CrowdSwerveMovement : Component
{
    /// <summary>What is slid sideways (in practice the object carrying this component).</summary>
    public Transform? target;
    [Inject] private ISwerveInput? _swerveInput;
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private LevelPhase _levelPhase = null!;
    private bool _canMove;
    /// <summary>Clamp of the swerve factor's x.</summary>
    public float maxMoveFactor = 0.5f;
    /// <summary>Distance per clamped factor per second.</summary>
    public float slideSensitivity = 0.5f;
    /// <summary>Half width of the lane: local x stays within ±moveMax.</summary>
    public float moveMax = 2f;
    private bool _canMoveLeft = true;
    private bool _canMoveRight = true;

    public ISwerveInput? SwerveInput => _swerveInput;
    public bool CanMoveLeft { get => _canMoveLeft; set => _canMoveLeft = value; }
    public bool CanMoveRight { get => _canMoveRight; set => _canMoveRight = value; }

    protected override void OnEnable()
    {
        WhileEnabled(_levelPhase.OnLevel(LevelStart, LevelComplete, LevelFail));
        ListenWhileEnabled<CrossedWinSignal>(_signalBus, LevelComplete);
    }

    public void LevelStart() => _canMove = true;
    public void LevelComplete() => _canMove = false;
    public void LevelFail() => _canMove = false;

    protected override void Update()
    {
        if (!_canMove || _swerveInput == null) return;
        float factor = Math.Clamp(_swerveInput.MoveFactor.X, -maxMoveFactor, maxMoveFactor);
        float step = factor * Time.DeltaTime * slideSensitivity;
        float x = Transform.LocalPosition.X;
        // A step that would cross the bound is dropped whole, not shortened.
        if (x + step > moveMax || x + step < -moveMax || (step > 0f && !_canMoveRight) || (step < 0f && !_canMoveLeft)) step = 0f;
        if (target != null && step != 0f) target.Position += target.Right * step;
    }

    protected override void FixedUpdate()
    {
        // A wall block lasts until the next physics step, whose sensors renew it while the contact lasts.
        // Released after every frame instead, it would lapse in frames that run no physics step (60 frames
        // against 50 steps a second) and the crowd would creep into the wall.
        _canMoveLeft = _canMoveRight = true;
    }
}
