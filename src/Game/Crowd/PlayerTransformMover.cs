using System.Numerics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Ostrevane.Crowd;

/// <summary>Runs the crowd forward while the finger is held, until the run ends.</summary>
public sealed class PlayerTransformMover : Component
{
    [Inject] private GameConfig? _gameConfig;
    /// <summary>Forward speed in units per second.</summary>
    public float speed = 10f;
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private LevelPhase _levelPhase = null!;
    [Inject] private PlayerCrowd? _playerCrowd;
    private bool _swerveMovement = true;
    private bool _canRun;
    // Nothing runs before the level starts, whatever the pointer does.
    private bool _started;
    private bool _tempCanRun = true;
    private float _startSpeed;

    /// <summary>The crowd runs no further than this z (a fight ahead holds it); infinity when nothing holds it.</summary>
    public float HaltAtZ { get; set; } = float.PositiveInfinity;

    public float Speed { get => speed; set => speed = value; }
    public GameConfig? GameConfig => _gameConfig;
    public PlayerCrowd? PlayerCrowd => _playerCrowd;
    public bool IsRunning => _started && _swerveMovement && _canRun;
    /// <summary>True while the level runs: started and not yet ended.</summary>
    public bool IsLevelRunning => _started && _swerveMovement;
    /// <summary>False for good once the run has ended.</summary>
    public bool IsRunEnabled => _swerveMovement;

    protected override void Start() => _startSpeed = speed;

    protected override void OnEnable()
    {
        WhileEnabled(_levelPhase.OnLevel(StartRun, EndRun, EndRun));
        ListenWhileEnabled<CrossedWinSignal>(_signalBus, EndRun);
    }

    protected override void Update()
    {
        if (!_swerveMovement || !_started) return;
        bool held = Input.PointerHeld;
        _tempCanRun = held;
        _canRun = held;
        float distance = _canRun ? speed * Time.DeltaTime : 0f;
        if (distance == 0f) return;
        var next = Transform.Position + Transform.Forward * distance;
        if (next.Z > HaltAtZ) next.Z = MathF.Max(Transform.Position.Z, HaltAtZ);
        Transform.Position = next;
    }

    public void ResetSpeed() => speed = _startSpeed;

    public void StartRun() => _started = true;

    public void EndRun() => _swerveMovement = false;
}
