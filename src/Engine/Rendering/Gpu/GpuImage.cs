using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Rendering.Gpu;

/// <summary>A texture that lives only on the GPU, such as a render target's depth.</summary>
internal sealed class GpuImage : Texture
{
    public GpuImage(RlTexture texture, int width, int height) { Texture = texture; Width = width; Height = height; }
    public RlTexture Texture { get; }
}
