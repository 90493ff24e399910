using Ostrevane.Settings;

namespace Ostrevane.App;

/// <summary>What each quality asks of the scene renderer.</summary>
public static class RenderQualityExtensions
{
    /// <summary>At medium quality, parts drawn smaller than this many pixels across get no outline hull.</summary>
    public const float MediumMinOutlinePixels = 40f;

    /// <summary>Sets the renderer's render scale and supersampling for <paramref name="quality"/>.</summary>
    public static void ApplyTo(this RenderQuality quality, Engine.Rendering.Gpu.SceneRenderer scene)
    {
        scene.RenderScale = quality == RenderQuality.Low ? 0.5f : 1f;
        scene.SupersampleHeight = quality == RenderQuality.Ultra ? Engine.Rendering.Gpu.SceneRenderer.SupersampleReferenceHeight : 0;
        // The outline pass is bound by vertices, which fewer pixels do not save: the lowest quality drops it, and
        // medium keeps it only where a part is drawn large. (A three-quarter render target cost as much as its copy saved.)
        scene.Outlines = quality != RenderQuality.Low;
        scene.MinOutlinePixels = quality == RenderQuality.Medium ? MediumMinOutlinePixels : Engine.Rendering.Gpu.SceneRenderer.DefaultMinOutlinePixels;
    }
}
