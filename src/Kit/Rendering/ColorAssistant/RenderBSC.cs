using Engine.Rendering;
using Engine.Scenes;

namespace com.tovik.colorassistant;

/// <summary>The colour assistant's brightness, saturation and contrast holder: values and a material, no pass of its own.</summary>
public sealed class RenderBSC : Component
{
    public static readonly int BRIGHTNESS = Shader.PropertyToID("_Brightness");
    public static readonly int SATURATION = Shader.PropertyToID("_Saturation");
    public static readonly int CONTRAST = Shader.PropertyToID("_Contrast");

    public Shader? curShader = BuiltinShaders.Bsc;
    public float brightness = 1f;
    public float saturation = 1f;
    public float contrast = 1f;
    private Material? _screenMat;

    /// <summary>A material made from <see cref="curShader"/> on first use.</summary>
    public Material? ScreenMat => _screenMat ??= curShader != null ? new Material(curShader, "RenderBSC (hidden)") : null;

    protected override void OnDisable() => _screenMat = null;
}
