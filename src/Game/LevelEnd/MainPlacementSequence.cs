/*
 * Starts a routine that moves the crowd's main entity to the finish area's stand, with
 * InvokeSequenceEnd as its callback; Initialize must supply the crowd first.
 */
using Ostrevane.Crowd;

namespace Ostrevane.LevelEnd;

/// <summary>Walks the heroine to her stand in front of the cage.</summary>
public sealed class MainPlacementSequence : EndSequenceBase<PlayerCrowd>
{
    private PlayerCrowd? _playerCrowd;

    public override void Initialize(PlayerCrowd t) => _playerCrowd = t;

    public override void StartSequence()
    {
        var heroine = _playerCrowd?.MainEntity;
        var stand = _playerCrowd?.PlayerEnd?.PrinceHolder?.VelmoraStand;
        var mover = heroine?.MoverEntity;
        // Without a mover or stand, no routine starts.
        if (mover == null || stand == null) return;
        mover.StartRoutine(mover.MoveToTargetRoutine(stand.Position, time, InvokeSequenceEnd));
    }
}
