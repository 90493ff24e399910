using Engine.Rendering;
using Engine.Scenes;

namespace Tovik;

/// <summary>Makes its material the sky of the render settings when created, and on request.</summary>
public sealed class SkyboxSetter : Component
{
    public Material? skyboxMat;

    protected override void Awake() => SetSkybox();

    public void SetSkybox() => RenderWorld.Of(Runtime).Settings.Skybox = skyboxMat;
}
