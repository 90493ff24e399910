using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;

namespace Tovik;

/// <summary>Slides a target sideways by the swerve factor while the level runs, never past ±<see cref="moveMax"/>.</summary>
public sealed class SwerveInputMovement : Component
{
    /// <summary>The object moved along its own local x axis; set per scene.</summary>
    public Transform? target;
    [Inject] private ISwerveInput _swerveInput = null!;
    [Inject] private SignalBus _signalBus = null!;
    private bool _canMove;
    /// <summary>World units per reference pixel per second.</summary>
    public float slideSensitivity = 0.5f;
    /// <summary>Bound of this object's local x; a step that would cross it is dropped whole.</summary>
    public float moveMax = 2f;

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
        float step = _swerveInput.MoveFactor.X * Time.DeltaTime * slideSensitivity;
        float x = Transform.LocalPosition.X;
        // Dropping the whole step (rather than clamping) keeps the object off the bound itself.
        if (x + step > moveMax || x + step < -moveMax) step = 0f;
        target.Position += target.Right * step;
    }
}
