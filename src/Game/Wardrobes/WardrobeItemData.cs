namespace Ostrevane.Wardrobes;

/// <summary>One item as written in content/wardrobe/wardrobe.json, before it is checked.</summary>
public sealed class WardrobeItemData
{
    public string? id;
    public string? name;
    /// <summary>A <see cref="WardrobeSlot"/> name in lower camel case ("heroineHair", "allyHat", …).</summary>
    public string? slot;
    public int? price;
    /// <summary>"#RRGGBB".</summary>
    public string? color;
    /// <summary>Shirt colours, "#RRGGBB" each.</summary>
    public List<string>? colors;
    public float? glow;
    public string? shape;
}
