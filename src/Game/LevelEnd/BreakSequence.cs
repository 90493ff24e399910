namespace Ostrevane;

/// <summary>All members but the heroine strike; the blow of the member at position 1 breaks the cage.</summary>
public sealed class BreakSequence : EndSequenceBase<PlayerCrowd>
{
    private PlayerCrowd? _playerCrowd;

    public override void Initialize(PlayerCrowd t) => _playerCrowd = t;

    public override void StartSequence()
    {
        if (_playerCrowd == null) return;
        var members = _playerCrowd.CrowdEntities.ToArray();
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
