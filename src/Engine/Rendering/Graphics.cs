namespace Engine.Rendering;

/// <summary>Full-screen copies for screen effects, drawn by the device that owns the images.</summary>
public static class Graphics
{
    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> through <paramref name="material"/>; a plain copy without one.</summary>
    public static void Blit(RenderTexture source, RenderTexture destination, Material? material = null) =>
        source.Device.Blit(source, destination, material);
}
