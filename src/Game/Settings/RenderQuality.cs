namespace Ostrevane.Settings;

/// <summary>How many pixels the 3D scene is drawn with, cheapest first.</summary>
public enum RenderQuality
{
    /// <summary>Half the window's width and height, stretched up, without the figures' outlines.</summary>
    Low,
    /// <summary>The window's own pixels, with outlines only on figures and props drawn large.</summary>
    Medium,
    /// <summary>The window's own pixels.</summary>
    High,
    /// <summary>Up to twice the window's pixels each way, filtered down for smooth edges.</summary>
    Ultra,
}
