namespace Engine.Rendering;

/// <summary>The GPU as screen effects see it: render targets and full-screen passes. Only the window host has one.</summary>
public interface IGraphicsDevice
{
    /// <summary>A target of this size; with <paramref name="withDepthTexture"/> its depth can be sampled.</summary>
    RenderTexture CreateRenderTexture(int width, int height, bool withDepthTexture);
    void ReleaseRenderTexture(RenderTexture target);
    /// <summary>Draws <paramref name="source"/> over the whole of <paramref name="destination"/> through <paramref name="material"/> (a plain copy when null).</summary>
    void Blit(RenderTexture source, RenderTexture destination, Material? material);
}
