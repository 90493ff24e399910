/*
 * Passes the crowd's member count and the end callback to the prince holder, at most once per
 * Initialize, which must run first.
 */
using Ostrevane.Crowd;

namespace Ostrevane.LevelEnd;

/// <summary>Has the finish indicator judge the members that arrived, once per run.</summary>
public sealed class ConditionSequence : EndSequenceBase<PlayerCrowd>
{
    private PlayerCrowd? _playerCrowd;
    private bool _canCheck;

    public override void Initialize(PlayerCrowd t)
    {
        _playerCrowd = t;
        _canCheck = true;
    }

    public override void StartSequence()
    {
        if (!_canCheck || _playerCrowd == null) return;
        // Cleared before the holder is looked up, so the turn is spent even when there is none.
        _canCheck = false;
        var holder = _playerCrowd.PlayerEnd?.PrinceHolder;
        holder?.CheckRequirement(_playerCrowd.CrowdEntities.Count, onSequenceEnd);
    }
}
