using Engine.Injection;

namespace Ostrevane.Crowd;

// The one reference from the crowd up to the level end: the crowd's link to the finish area.
public sealed partial class PlayerCrowd
{
    [Inject] private LevelEnd.PlayerEnd? _playerEnd;

    /// <summary>The link to the finish area on the crowd's own object.</summary>
    public LevelEnd.PlayerEnd? PlayerEnd => _playerEnd;
}
