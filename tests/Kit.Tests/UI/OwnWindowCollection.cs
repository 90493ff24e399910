namespace Kit.Tests.UI;

/// <summary>
/// Tests that open a window of their own. Raylib has one window per process, so they run on their own, after
/// the parallel tests (and the shared display window) are done; every other test of this assembly runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OwnWindowCollection
{
    public const string Name = "Own window";
}
