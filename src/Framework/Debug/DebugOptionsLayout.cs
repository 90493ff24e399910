namespace Quorvalle.Debug;

/// <summary>The order a panel lists options in: categories by their best priority, then name; options by priority, then declaration order.</summary>
public static class DebugOptionsLayout
{
    /// <summary>The options of <paramref name="container"/> grouped by category, in display order.</summary>
    public static IReadOnlyList<(string? Category, IReadOnlyList<DebugOption> Options)> Group(IDebugOptionsContainer container) =>
        container.Options
            .Select((option, index) => (option, index))
            .GroupBy(x => x.option.Category)
            .OrderBy(g => g.Min(x => x.option.SortPriority))
            .ThenBy(g => g.Key ?? "", StringComparer.Ordinal)
            .Select(g => (g.Key, (IReadOnlyList<DebugOption>)g.OrderBy(x => x.option.SortPriority).ThenBy(x => x.index).Select(x => x.option).ToList()))
            .ToList();
}
