/*
 * Answers the autoplay bot from the crowd's own movement components, read afresh at each call,
 * with fixed numbers standing in where a component is absent.
 */
using System.Numerics;
using Engine.Scenes;
using Ostrevane.Crowd;
using Ostrevane.Level;

namespace Ostrevane.LevelObjects;

/// <summary>What the autoplay bot steers in the crowd game: the crowd's centre and its lane.</summary>
public sealed class CrowdAutoplayRunner : Component, IAutoplayRunner
{
    /// <summary>
    /// Null until Awake has run, so an earlier read gets the fallback numbers.
    /// </summary>
    private CrowdSwerveMovement? _swerve;
    private PlayerTransformMover? _mover;

    protected override void Awake()
    {
        _swerve = GetComponent<CrowdSwerveMovement>();
        _mover = GetComponent<PlayerTransformMover>();
    }

    public Vector3 Position => Transform.Position;
    public float LaneHalfWidth => _swerve?.moveMax ?? 2f;
    public float ForwardSpeed => _mover?.Speed ?? 10f;
    public float SlideSensitivity => _swerve?.slideSensitivity ?? 0.5f;
    public float MaxSlidePixels => _swerve?.maxMoveFactor ?? 0.5f;
}
