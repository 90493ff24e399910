using Engine.Rendering;
using Tovik;

/// <summary>Full-screen greyscale on the camera it sits on.</summary>
public sealed class TestRenderImage : ScreenEffect
{
    private static readonly int Luminosity = Shader.PropertyToID("_Luminosity");

    /// <summary>0 to 1: how grey the image becomes.</summary>
    public float greyScaleAmount = 1f;

    public TestRenderImage() { curShader = BuiltinShaders.Grayscale; }

    protected override void SetParameters(Material material) => material.SetFloat(Luminosity, Math.Clamp(greyScaleAmount, 0f, 1f));
}
