using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>The camera's finishing look (a gentle vignette and warmth), switched on and off as a whole.</summary>
public sealed class PostProcessVolume : Component, IRenderImageEffect
{
    private static readonly int VignetteId = Shader.PropertyToID("_Vignette");
    private static readonly int WarmthId = Shader.PropertyToID("_Warmth");
    private Material? _material;

    /// <summary>0 to 1: darkening toward the corners.</summary>
    public float Vignette { get; set; } = 0.35f;
    /// <summary>A small shift toward warm tones.</summary>
    public float Warmth { get; set; } = 0.03f;

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        _material ??= new Material(BuiltinShaders.PostProcess);
        _material.SetFloat(VignetteId, Math.Clamp(Vignette, 0f, 1f));
        _material.SetFloat(WarmthId, Warmth);
        Graphics.Blit(source, destination, BuiltinShaders.PostProcess.IsSupported ? _material : null);
    }
}
