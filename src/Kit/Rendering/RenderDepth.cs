using Engine.Rendering;
using Tovik;

/// <summary>Full-screen depth view on the camera it sits on; asks the camera for a depth texture.</summary>
public sealed class RenderDepth : ScreenEffect
{
    private static readonly int DepthPower = Shader.PropertyToID("_DepthPower");

    /// <summary>0 to 1: how much of the depth view replaces the image.</summary>
    public float depthPower = 1f;

    public RenderDepth() { curShader = BuiltinShaders.Depth; }

    protected override void OnEnable()
    {
        var camera = GetComponent<Camera>();
        if (camera != null) camera.DepthTexture = true;
    }

    protected override void SetParameters(Material material) => material.SetFloat(DepthPower, Math.Clamp(depthPower, 0f, 1f));
}
