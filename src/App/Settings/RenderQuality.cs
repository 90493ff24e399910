namespace Ostrevane.App.Settings;

/// <summary>How many pixels the 3D scene is drawn with, cheapest first.</summary>
public enum RenderQuality
{
    /// <summary>Half the window's width and height, stretched up.</summary>
    Low,
    /// <summary>Three quarters of the window's width and height, stretched up.</summary>
    Medium,
    /// <summary>The window's own pixels.</summary>
    High,
    /// <summary>Up to twice the window's pixels each way, filtered down for smooth edges.</summary>
    Ultra,
}
