using Ostrevane.LevelFormat;

namespace Ostrevane.Editor;

/// <summary>One button of the editor's palette: what it places, in which list section, and with which kind.</summary>
/// <param name="Label">Caption on the button.</param>
/// <param name="Section">The level's list the piece goes into (for example "obstacles").</param>
/// <param name="Kind">The piece's <c>kind</c> field for obstacles and pickups, else null.</param>
public sealed record PaletteEntry(string Label, string Section, string? Kind)
{
    /// <summary>Every piece a level file knows, with the obstacle and pickup kinds the registry builds.</summary>
    public static IReadOnlyList<PaletteEntry> For(LevelObjectRegistry registry)
    {
        var list = new List<PaletteEntry>
        {
            new("Ally", "allies", null),
            new("Ally group", "allyGroups", null),
            new("Wall", "walls", null),
        };
        foreach (var kind in KindsOf(registry, "obstacle.")) list.Add(new(Capital(kind), "obstacles", kind));
        list.Add(new("Enemy", "enemies", null));
        list.Add(new("Enemy group", "enemyGroups", null));
        foreach (var kind in KindsOf(registry, "pickup.")) list.Add(new(Capital(kind), "pickups", kind));
        list.Add(new("Gem", "gems", null));
        list.Add(new("Key", "keys", null));
        list.Add(new("Door", "doors", null));
        list.Add(new("Stage", "stages", null));
        return list;
    }

    private static IEnumerable<string> KindsOf(LevelObjectRegistry registry, string prefix) =>
        registry.Kinds.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Select(k => k[prefix.Length..]).OrderBy(k => k, StringComparer.Ordinal);

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
