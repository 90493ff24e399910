/*
 * Pairs a name with a colour; ColorPalette renames entries by position, so a colour stays with its
 * slot, not its name.
 */
using Engine.Rendering;

namespace com.tovik.colorassistant;

/// <summary>One named colour of a palette.</summary>
public sealed class ColorProperty
{
    public string colorId = "";
    public Color color = Color.Black;

    public ColorProperty() { }
    public ColorProperty(string colorId, Color color) { this.colorId = colorId; this.color = color; }

    public override string ToString() => $"{colorId} = {color}";
}
