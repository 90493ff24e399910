namespace Engine.Rendering;

/// <summary>The scene-wide look: the sky material and fog, read by the sky, toon and unlit shaders every frame.</summary>
public sealed class RenderSettings
{
    /// <summary>The material drawn behind everything (the sky shader), or null for the camera's background colour.</summary>
    public Material? Skybox { get; set; }
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = Color.White;
    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    public float FogDensity { get; set; } = 0.005f;
    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; } = 300f;
    /// <summary>Light added everywhere, so shadowed sides are never black.</summary>
    public Color AmbientLight { get; set; } = new(0.22f, 0.22f, 0.26f);
}
