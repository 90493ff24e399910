namespace Engine.Rendering;

/// <summary>
/// An image the GPU draws into: a colour texture and, when asked for, a depth texture that effects can read.
/// Made by the graphics device; screen effects receive them in <see cref="IRenderImageEffect.OnRenderImage"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    internal RenderTexture(IGraphicsDevice device, int width, int height, bool withDepthTexture)
    {
        Device = device;
        Width = width;
        Height = height;
        HasDepthTexture = withDepthTexture;
    }

    /// <summary>The device that owns this target; <see cref="Graphics.Blit(RenderTexture, RenderTexture, Material?)"/> draws through it.</summary>
    public IGraphicsDevice Device { get; }
    public bool HasDepthTexture { get; }
    /// <summary>The depth of the scene drawn into this target (null without one).</summary>
    public Texture? DepthTexture { get; internal set; }
    /// <summary>Near and far planes of the camera that drew into it, for effects that linearise depth.</summary>
    public float Near { get; internal set; } = 0.3f;
    public float Far { get; internal set; } = 1000f;
    internal object? GpuTarget { get; set; }
}
