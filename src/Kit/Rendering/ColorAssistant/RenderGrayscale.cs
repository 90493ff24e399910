using Engine.Rendering;
using Engine.Scenes;

namespace com.tovik.colorassistant;

/// <summary>The colour assistant's greyscale holder: a value and a material, no pass of its own.</summary>
public sealed class RenderGrayscale : Component
{
    public static readonly int LUMINOSITY = Shader.PropertyToID("_Luminosity");

    public Shader? curShader = BuiltinShaders.Grayscale;
    public float greyScaleAmount;
    private Material? _screenMat;

    /// <summary>A material made from <see cref="curShader"/> on first use.</summary>
    public Material? ScreenMat => _screenMat ??= curShader != null ? new Material(curShader, "RenderGrayscale (hidden)") : null;

    protected override void OnDisable() => _screenMat = null;
}
