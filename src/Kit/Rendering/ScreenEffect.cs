using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;

namespace Tovik;

/// <summary>
/// Base of the full-screen effects on a camera: after the camera has drawn, the frame goes through
/// <see cref="curShader"/> with this effect's parameters. Without a shader the frame passes unchanged; a shader
/// the GPU cannot run switches the effect off when it starts.
/// </summary>
public abstract class ScreenEffect : Component, IRenderImageEffect
{
    public Shader? curShader;
    private Material? _screenMat;

    /// <summary>The effect's own material, made from <see cref="curShader"/> on first use and never saved.</summary>
    public Material? ScreenMat
    {
        get
        {
            if (_screenMat == null && curShader != null) _screenMat = new Material(curShader, GetType().Name + " (hidden)");
            return _screenMat;
        }
    }

    protected override void Start()
    {
        if (curShader == null || !curShader.IsSupported)
        {
            Log.Warning($"{GetType().Name} on sceneobject {Name}: its shader is missing or not supported here; the effect is switched off.");
            Enabled = false;
        }
    }

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        var material = curShader != null && curShader.IsSupported ? ScreenMat : null;
        if (material == null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        SetParameters(material);
        Graphics.Blit(source, destination, material);
    }

    /// <summary>Writes this effect's parameters into its material before each pass.</summary>
    protected abstract void SetParameters(Material material);

    protected override void OnDisable() => _screenMat = null;
}
