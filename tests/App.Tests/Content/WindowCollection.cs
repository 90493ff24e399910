namespace App.Tests.Content;

/// <summary>Tests that open a real window: one window per process at a time, so they never run alongside other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
