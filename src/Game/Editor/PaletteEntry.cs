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
        var list = new List<PaletteEntry>();
        foreach (var section in LevelSections.All)
        {
            if (!section.HasKinds) list.Add(new(section.Label, section.Name, null));
            else foreach (var kind in KindsOf(registry, section.Kind)) list.Add(new(Capital(kind), section.Name, kind));
        }
        return list;
    }

    private static IEnumerable<string> KindsOf(LevelObjectRegistry registry, string prefix) =>
        registry.Kinds.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Select(k => k[prefix.Length..]).OrderBy(k => k, StringComparer.Ordinal);

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
