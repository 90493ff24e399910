namespace Tovik;

/// <summary>Settings asset: the build's identity and how levels follow one another.</summary>
public sealed class GeneralSettings
{
    public CustomPlayerSettings playerSettings = new();
    public LevelSettings levelSettings = new();
}
