namespace Engine.Tests.Rendering;

/// <summary>Every test that draws shares one hidden window, one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Display";
}
