namespace Engine.Rendering;

/// <summary>An image the GPU samples. Its GPU copy is made by the device on first use.</summary>
public abstract class Texture
{
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    /// <summary>The device's texture, set on first use.</summary>
    internal object? GpuTexture { get; set; }
}
