using Engine.Injection;
using Ostrevane.LevelEnd;

namespace Ostrevane.Crowd;

public sealed partial class PlayerCrowd
{
    [Inject] private PlayerEnd? _playerEnd;

    /// <summary>The link to the finish area on the crowd's own object.</summary>
    public PlayerEnd? PlayerEnd => _playerEnd;
}
