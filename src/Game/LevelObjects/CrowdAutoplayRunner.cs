using System.Numerics;
using Engine.Scenes;
using Ostrevane.Boot;

namespace Ostrevane;

/// <summary>What the autoplay bot steers in the crowd game: the crowd's centre and its lane.</summary>
public sealed class CrowdAutoplayRunner : Component, IAutoplayRunner
{
    private CrowdSwerveMovement? _swerve;

    protected override void Awake() => _swerve = GetComponent<CrowdSwerveMovement>();

    public Vector3 Position => Transform.Position;
    public float LaneHalfWidth => _swerve?.moveMax ?? 2f;
}
