using Engine.Injection;

namespace Ostrevane.Crowd;

// The one reference from the crowd up to the level end: the crowd's link to the finish area.
public sealed partial class PlayerCrowd
{
    [Inject] private LevelEnd.PlayerEnd? _playerEnd;

    /// <summary>The link to the finish area on the crowd's own object.</summary>
    public LevelEnd.PlayerEnd? PlayerEnd => _playerEnd;

    /// <summary>Fails the level saying why: the cause goes out just before the failure.</summary>
    public void SetLevelFail(Tovik.LevelFailCauseSignal cause)
    {
        _signalBus.Fire(cause);
        SetLevelFail();
    }

    /// <summary>Fails the level at the finish with too few members, saying how many arrived in allies, as the HUD counts.</summary>
    public void SetLevelFailTooFew(int requiredMembers) =>
        SetLevelFail(FailCauses.TooFew(Math.Max(0, CrowdEntities.Count - 1), _storageManager?.TotalEntities ?? 0, Math.Max(0, requiredMembers - 1)));
}
