namespace Engine.Rendering;

/// <summary>
/// A component on a camera's object that post-processes its finished frame. Called on the main thread after the
/// camera has drawn, in component order; each effect must write <paramref name="destination"/> (usually through
/// <see cref="Graphics.Blit"/>). Do not create or destroy objects inside it.
/// </summary>
public interface IRenderImageEffect
{
    /// <summary>Whether this effect takes part this frame (an enabled component on an active object).</summary>
    bool IsActiveAndEnabled { get; }
    void OnRenderImage(RenderTexture source, RenderTexture destination);
}
