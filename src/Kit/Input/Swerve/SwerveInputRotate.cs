using System.Numerics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;

namespace Tovik;

/// <summary>Turns a target about its own vertical axis by the swerve factor while the level runs.</summary>
public sealed class SwerveInputRotate : Component
{
    /// <summary>The object turned; set per scene.</summary>
    public Transform? target;
    [Inject] private ISwerveInput _swerveInput = null!;
    [Inject] private SignalBus _signalBus = null!;
    private bool _canMove;
    /// <summary>Degrees per reference pixel per second.</summary>
    public float slideSensitivity = 0.5f;

    /// <summary>True between a level start and the level's end.</summary>
    public bool CanMove => _canMove;

    protected override void OnEnable()
    {
        _signalBus.Subscribe<LevelStartSignal>(OnLevelStart);
        _signalBus.Subscribe<LevelCompleteSignal>(OnLevelEnd);
        _signalBus.Subscribe<LevelFailSignal>(OnLevelEnd);
    }

    protected override void OnDisable()
    {
        _signalBus.TryUnsubscribe<LevelStartSignal>(OnLevelStart);
        _signalBus.TryUnsubscribe<LevelCompleteSignal>(OnLevelEnd);
        _signalBus.TryUnsubscribe<LevelFailSignal>(OnLevelEnd);
    }

    private void OnLevelStart() => _canMove = true;
    private void OnLevelEnd() => _canMove = false;

    protected override void Update()
    {
        if (!_canMove || target == null) return;
        target.Rotate(new Vector3(0f, _swerveInput.MoveFactor.X * Time.DeltaTime * slideSensitivity, 0f));
    }
}
