using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Crowd;
using Ostrevane.Level;
using Ostrevane.LevelEnd;

namespace Ostrevane.LevelObjects;

/// <summary>Gives every figure, obstacle and pickup of a built level a soft blob shadow on the track.</summary>
public static class ContactShadows
{
    /// <summary>How much wider than its footprint an object's shadow spreads.</summary>
    public const float Spread = 1.3f;

    /// <summary>Adds the shadows; call once every object of the level has been built.</summary>
    public static void AddAll(Scene scene)
    {
        foreach (var piece in scene.FindAll<LevelPiece>(includeInactive: true))
        {
            if (!Casts(piece.kind)) continue;
            Add(piece.GameObject, new Vector2(piece.size.X, piece.size.Z) * Spread);
        }
        // The crowd's own members and the prince carry no piece of their own.
        foreach (var member in scene.FindAll<CrowdEntity>(includeInactive: true)) Add(member.GameObject, new Vector2(1.1f, 1.1f));
        foreach (var prince in scene.FindAll<PrinceAnimation>(includeInactive: true)) Add(prince.GameObject, new Vector2(1.1f, 1.1f));
    }

    /// <summary>Kinds that stand on the track: figures, obstacles and pickups (gates and walls are scenery).</summary>
    public static bool Casts(string kind) =>
        kind is "ally" or "enemy" or "gem" or "key" || kind.StartsWith("obstacle.", StringComparison.Ordinal) || kind.StartsWith("pickup.", StringComparison.Ordinal);

    private static void Add(GameObject obj, Vector2 size)
    {
        if (obj.GetComponent<BlobShadow>() != null) return;
        obj.AddComponent(new BlobShadow { Size = size });
    }
}
