namespace Ostrevane.App.Settings;

/// <summary>How many pixels the 3D scene is drawn with, cheapest first.</summary>
public enum RenderQuality
{
    /// <summary>Half the window's width and height, stretched up, without the figures' outlines.</summary>
    Low,
    /// <summary>Three quarters of the window's width and height, stretched up.</summary>
    Medium,
    /// <summary>The window's own pixels.</summary>
    High,
    /// <summary>Up to twice the window's pixels each way, filtered down for smooth edges.</summary>
    Ultra,
}

/// <summary>What each quality asks of the scene renderer.</summary>
public static class RenderQualityExtensions
{
    /// <summary>Sets the renderer's render scale and supersampling for <paramref name="quality"/>.</summary>
    public static void ApplyTo(this RenderQuality quality, Engine.Rendering.Gpu.SceneRenderer scene)
    {
        scene.RenderScale = quality switch { RenderQuality.Low => 0.5f, RenderQuality.Medium => 0.75f, _ => 1f };
        scene.SupersampleHeight = quality == RenderQuality.Ultra ? Engine.Rendering.Gpu.SceneRenderer.SupersampleReferenceHeight : 0;
        // The outline pass is bound by vertices, which fewer pixels do not save; the lowest quality drops it.
        scene.Outlines = quality != RenderQuality.Low;
    }
}
