using Engine.Injection;
using Ostrevane.LevelEnd;

namespace Ostrevane.Crowd;

public sealed partial class PlayerCrowd
{
    [Inject] private PlayerEnd? _playerEnd;

    /// <summary>The link to the finish area on the crowd's own object.</summary>
    public PlayerEnd? PlayerEnd => _playerEnd;

    /// <summary>Fails the level saying why: the cause goes out just before the failure.</summary>
    public void SetLevelFail(Tovik.LevelFailCauseSignal cause)
    {
        _signalBus.Fire(cause);
        SetLevelFail();
    }

    /// <summary>Fails the level at the finish with too few members, saying how many arrived in allies, as the HUD counts.</summary>
    public void SetLevelFailTooFew(int requiredMembers) =>
        SetLevelFail(Level.FailCauses.TooFew(Math.Max(0, CrowdEntities.Count - 1), _storageManager?.TotalEntities ?? 0, Math.Max(0, requiredMembers - 1)));
}
