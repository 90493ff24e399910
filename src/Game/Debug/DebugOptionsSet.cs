using Quorvalle.Debug;

namespace Ostrevane.Debug;

/// <summary>Several option containers shown as one panel: their options in container order.</summary>
public sealed class DebugOptionsSet : IDebugOptionsContainer
{
    private readonly IReadOnlyList<IDebugOptionsContainer> _containers;

    public DebugOptionsSet(params IDebugOptionsContainer[] containers) { _containers = containers; }

    /// <summary>Every option of every container, read afresh (a container may change its list).</summary>
    public IReadOnlyList<DebugOption> Options => _containers.SelectMany(c => c.Options).ToList();
}
