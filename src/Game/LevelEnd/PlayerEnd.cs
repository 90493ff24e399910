using Engine.Injection;
using Engine.Scenes;
using Ostrevane.Crowd;

namespace Ostrevane.LevelEnd;

/// <summary>Links the crowd to the level's finish area.</summary>
public sealed class PlayerEnd : Component
{
    [Inject] private PlayerCrowd? _playerCrowd;
    [Inject] private PrinceHolder? _princeHolder;

    public PrinceHolder? PrinceHolder => _princeHolder;
    public PlayerCrowd? PlayerCrowd => _playerCrowd;
}
