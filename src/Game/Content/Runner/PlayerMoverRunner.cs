using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Tovik_Runner;

/// <summary>Runs the single runner straight ahead from level start until the level ends.</summary>
public class PlayerMoverRunner : Component
{
    /// <summary>Units per second along the runner's own forward axis.</summary>
    public float moveSpeed = 10f;

    [Inject] private SignalBus _signalBus = null!;
    [Inject] private LevelPhase _levelPhase = null!;
    private bool _canMove;

    /// <summary>True while the runner runs.</summary>
    public bool CanMove => _canMove;

    protected override void OnEnable()
    {
        WhileEnabled(_levelPhase.OnLevel(StartMove, EndMove, EndMove));
        ListenWhileEnabled<CrossedWinSignal>(_signalBus, CrossedWinCallback);
    }

    /// <summary>Starts running.</summary>
    public void StartMove() => _canMove = true;

    /// <summary>Stops running.</summary>
    public void EndMove() => _canMove = false;

    /// <summary>A quarter faster after crossing the finish line; each signal multiplies again.</summary>
    public void CrossedWinCallback() => moveSpeed *= 1.25f;

    protected override void Update()
    {
        if (_canMove) Transform.Position += Transform.Forward * (moveSpeed * Time.DeltaTime);
    }
}
