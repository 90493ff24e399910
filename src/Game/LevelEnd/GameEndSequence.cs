using Ostrevane.Avatar;
using Ostrevane.Crowd;

namespace Ostrevane.LevelEnd;

/// <summary>
/// The top end sequence: members walk to their circle while the heroine walks to her stand; at her
/// arrival the requirement is checked, and the level fails or the crowd breaks the cage.
/// </summary>
public sealed class GameEndSequence : EndSequenceBase<PlayerCrowd>
{
    public EndSequenceBase<PlayerCrowd>? unitsMoveSequence;
    public EndSequenceBase<PlayerCrowd>? velmoraMoveSequence;
    public EndSequenceBase<PlayerCrowd>? conditionSequence;
    public EndSequenceBase<PlayerCrowd>? breakSequence;
    private bool _unitMoveComplete;
    private PlayerCrowd? _playerCrowd;

    public override void Initialize(PlayerCrowd t)
    {
        _playerCrowd = t;
        unitsMoveSequence?.Initialize(t);
        velmoraMoveSequence?.Initialize(t);
        conditionSequence?.Initialize(t);
        breakSequence?.Initialize(t);
        _unitMoveComplete = false;
    }

    public override void StartSequence()
    {
        unitsMoveSequence?.StartSequence();
        velmoraMoveSequence?.StartSequence();
        // The shared asset keeps its callbacks between levels; the guard makes one run act once.
        if (velmoraMoveSequence != null)
        {
            velmoraMoveSequence.onSequenceEnd -= OnVelmoraArrived;
            velmoraMoveSequence.onSequenceEnd += OnVelmoraArrived;
        }
    }

    private void OnVelmoraArrived()
    {
        if (_unitMoveComplete || _playerCrowd == null) return;
        _unitMoveComplete = true;
        _playerCrowd.MainEntity?.AvatarAnimation?.SetIdle();
        conditionSequence?.StartSequence();
        if (!_playerCrowd.EndConditionMet)
        {
            var holder = _playerCrowd.PlayerEnd?.PrinceHolder;
            holder?.TooFewArrived(_playerCrowd);
            _playerCrowd.SetLevelFailTooFew(holder?.requiredDwarfs ?? _playerCrowd.CrowdEntities.Count + 1);
            return;
        }
        breakSequence?.StartSequence();
    }
}
