namespace Tovik;

/// <summary>Settings asset: which modules are on, and how the game looks and paces its screens.</summary>
public sealed class GameSettings
{
    public ModuleSettings moduleSettings = new();
    public VisualSettings visualSettings = new();
}
