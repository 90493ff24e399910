using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Avatar;

namespace Ostrevane.Crowd;

/// <summary>Greys out a figure that has died.</summary>
public sealed class DeadableEntity : Component
{
    /// <summary>The dead look.</summary>
    public Color color = new(0.5f, 0.5f, 0.5f, 1f);
    private RendererVisuals[] _renderers = Array.Empty<RendererVisuals>();

    protected override void Awake() => _renderers = GetComponentsInChildren<RendererVisuals>().ToArray();

    /// <summary>Drops textures and fades every renderer to the dead colour over 0.5 s.</summary>
    public void Deactivate()
    {
        foreach (var r in _renderers) r.SetDead(color, 0.5f);
    }
}
