using System.Numerics;
using Engine.Diagnostics;

namespace Ostrevane.Crowd;

public sealed partial class PlayerCrowd
{
    /// <summary>
    /// The member an enemy at <paramref name="position"/> engages: the nearest one not already
    /// attacking (ties to the earlier in the list); the heroine only when she is the last member.
    /// </summary>
    public CrowdEntity? GetClosestEntity(Vector3 position)
    {
        float best = float.PositiveInfinity;
        CrowdEntity? result = null;
        bool skipHeroine = _crowdEntities.Count >= 2;
        foreach (var member in _crowdEntities)
        {
            if (skipHeroine && member == mainEntity) continue;
            float d = Vector3.DistanceSquared(position, member.Transform.Position);
            if (d < best && !(member.AttackEntity?.Attacking ?? false))
            {
                result = member;
                best = d;
            }
        }
        if (result == null) Log.Info("Closest entity is null");
        return result;
    }
}
