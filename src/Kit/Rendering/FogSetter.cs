using Engine.Rendering;
using Engine.Scenes;

namespace Tovik;

/// <summary>Writes its fog values into the render settings when it starts.</summary>
public sealed class FogSetter : Component
{
    public bool fog;
    public Color fogColor = Color.White;
    public FogMode fogMode = FogMode.ExponentialSquared;
    public float fogDensity = 0.005f;
    public float fogStartDistance;
    public float fogEndDistance;

    protected override void Start() => SetFogData();

    /// <summary>Fog on/off, colour, density, mode, start and end into the render settings, in that order.</summary>
    public void SetFogData()
    {
        var s = RenderWorld.Of(Runtime).Settings;
        s.Fog = fog;
        s.FogColor = fogColor;
        s.FogDensity = fogDensity;
        s.FogMode = fogMode;
        s.FogStartDistance = fogStartDistance;
        s.FogEndDistance = fogEndDistance;
    }

    /// <summary>Copies the current render settings into the fields.</summary>
    public void GetFogData()
    {
        var s = RenderWorld.Of(Runtime).Settings;
        fog = s.Fog;
        fogColor = s.FogColor;
        fogDensity = s.FogDensity;
        fogMode = s.FogMode;
        fogStartDistance = s.FogStartDistance;
        fogEndDistance = s.FogEndDistance;
    }
}
