namespace com.tovik.colorassistant;

/// <summary>Settings asset: the project's colour names, in order.</summary>
public sealed class ColorPaletteSettings
{
    public List<string> colorIds = new();
}
