namespace Engine.UI;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum UiFillMethod
{
    /// <summary>Always drawn whole.</summary>
    None,
    /// <summary>Revealed from the left edge.</summary>
    Horizontal,
    /// <summary>Revealed clockwise from twelve o'clock.</summary>
    Radial360,
}
