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
    [Inject] private LevelPhase _levelPhase = null!;
    private bool _canMove;
    /// <summary>Degrees per reference pixel per second.</summary>
    public float slideSensitivity = 0.5f;

    /// <summary>True between a level start and the level's end.</summary>
    public bool CanMove => _canMove;

    // The level's start sets _canMove and its fail or complete clears it, for as long as this is enabled.
    protected override void OnEnable() => WhileEnabled(_levelPhase.OnChanged(_ => _canMove = _levelPhase.IsRunning));

    protected override void Update()
    {
        if (!_canMove || target == null) return;
        target.Rotate(new Vector3(0f, _swerveInput.MoveFactor.X * Time.DeltaTime * slideSensitivity, 0f));
    }
}
