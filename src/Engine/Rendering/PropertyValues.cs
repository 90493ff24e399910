namespace Engine.Rendering;

/// <summary>Colour, float and texture values by property id; the store behind materials and override blocks.</summary>
internal sealed class PropertyValues
{
    public readonly Dictionary<int, Color> Colors = new();
    public readonly Dictionary<int, float> Floats = new();
    public readonly Dictionary<int, Texture?> Textures = new();

    public bool IsEmpty => Colors.Count == 0 && Floats.Count == 0 && Textures.Count == 0;

    public void Clear() { Colors.Clear(); Floats.Clear(); Textures.Clear(); }

    public void CopyFrom(PropertyValues other)
    {
        Clear();
        foreach (var kv in other.Colors) Colors[kv.Key] = kv.Value;
        foreach (var kv in other.Floats) Floats[kv.Key] = kv.Value;
        foreach (var kv in other.Textures) Textures[kv.Key] = kv.Value;
    }
}
