using Ostrevane.Avatar;
using Ostrevane.Crowd;

namespace Ostrevane.LevelEnd;

/// <summary>All members but the heroine strike; the blow of the member at position 1 breaks the cage.</summary>
public sealed class BreakSequence : EndSequenceBase<PlayerCrowd>
{
    private PlayerCrowd? _playerCrowd;

    public override void Initialize(PlayerCrowd t) => _playerCrowd = t;

    public override void StartSequence()
    {
        if (_playerCrowd == null) return;
        var members = _playerCrowd.CrowdEntities.ToArray();
        // With nobody beside the heroine (a requirement of 1 met by her alone) no blow would ever break the
        // cage and the level would never end: it breaks at once instead.
        if (members.Length < 2)
        {
            OnHit();
            return;
        }
        for (int i = 0; i < members.Length; i++)
        {
            if (members[i] == _playerCrowd.MainEntity) continue;
            members[i].AvatarAnimation?.SetHit(i == 1 ? OnHit : null);
        }
    }

    public void OnHit()
    {
        InvokeSequenceEnd();
        _playerCrowd?.PlayerEnd?.PrinceHolder?.BreakCage();
    }
}
