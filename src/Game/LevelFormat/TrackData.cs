namespace Ostrevane.LevelFormat;

/// <summary>The floor the crowd runs on.</summary>
public sealed class TrackData
{
    /// <summary>Length along +z from the start line.</summary>
    public float length = 100f;
    public float width = 8f;
    /// <summary>Half width of the lane the crowd may use.</summary>
    public float moveMax = 3f;
    public string floorStyle = "Plain";
    /// <summary>Name of the colour palette of the level.</summary>
    public string palette = "Default";
    /// <summary>When given, one of these palettes is picked at random each time the level loads, instead of <see cref="palette"/>.</summary>
    public List<string> palettes = new();
}
