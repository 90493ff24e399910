namespace Kit.Tests.Palettes;

/// <summary>The project colour setup is one per process: its tests run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class PaletteCollection
{
    public const string Name = "Project colour setup";
}
