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
    [Inject] private LevelPhase _levelPhase = null!;
    private bool _canMove;
    /// <summary>World units per reference pixel per second.</summary>
    public float slideSensitivity = 0.5f;
    /// <summary>Bound of this object's local x; a step that would cross it is dropped whole.</summary>
    public float moveMax = 2f;

    /// <summary>True between a level start and the level's end.</summary>
    public bool CanMove => _canMove;

    // The level's start sets _canMove and its fail or complete clears it, for as long as this is enabled.
    protected override void OnEnable() => WhileEnabled(_levelPhase.OnChanged(_ => _canMove = _levelPhase.IsRunning));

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
