namespace Game.Tests.Levels;

/// <summary>
/// Tests that read the shared materials' colours run alone: any level built at the same time in
/// another test would paint the same shared materials with its own palette.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class SharedLooksCollection
{
    public const string NAME = "Shared looks";
}
