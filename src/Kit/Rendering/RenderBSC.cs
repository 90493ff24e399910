using Engine.Rendering;
using Tovik;

/// <summary>Full-screen brightness, saturation and contrast on the camera it sits on.</summary>
public sealed class RenderBSC : ScreenEffect
{
    private static readonly int Brightness = Shader.PropertyToID("_Brightness");
    private static readonly int Saturation = Shader.PropertyToID("_Saturation");
    private static readonly int Contrast = Shader.PropertyToID("_Contrast");

    /// <summary>0 to 2.</summary>
    public float brightness = 1f;
    /// <summary>0 to 2.</summary>
    public float saturation = 1f;
    /// <summary>0 to 3.</summary>
    public float contrast = 1f;

    public RenderBSC() { curShader = BuiltinShaders.Bsc; }

    protected override void SetParameters(Material material)
    {
        material.SetFloat(Brightness, Math.Clamp(brightness, 0f, 2f));
        material.SetFloat(Saturation, Math.Clamp(saturation, 0f, 2f));
        material.SetFloat(Contrast, Math.Clamp(contrast, 0f, 3f));
    }
}
