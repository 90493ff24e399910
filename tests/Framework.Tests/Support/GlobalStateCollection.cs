namespace Framework.Tests.Support;

/// <summary>Tests touching process-wide state (the analytics queue, the locator, singletons, debug options) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global state";
}
