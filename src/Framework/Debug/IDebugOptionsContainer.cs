namespace Quorvalle.Debug;

/// <summary>A set of options the debug panel lists, grouped by category and sorted by priority.</summary>
public interface IDebugOptionsContainer
{
    /// <summary>Every option, in declaration order.</summary>
    IReadOnlyList<DebugOption> Options { get; }
}
