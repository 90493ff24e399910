using Ostrevane.Crowd;

namespace Ostrevane.Crowd;

/// <summary>A pickup that a member's sensor activates on contact (objects tagged "Collectible").</summary>
public interface ICollectible
{
    void Activate(PlayerCrowd playerCrowd);
}
