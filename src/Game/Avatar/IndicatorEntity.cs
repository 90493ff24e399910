using Engine.Rendering;
using Engine.Scenes;

namespace Ostrevane;

/// <summary>
/// The markers of a figure: the inactive texture while it waits on the track, the active one from the
/// moment it joins the crowd (nothing switches it back).
/// </summary>
public class IndicatorEntity : Component
{
    private IndicatorVisuals[] _indicatorVisuals = Array.Empty<IndicatorVisuals>();
    public Texture? activeTexture;
    public Texture? inactiveTexture;
    public Color inactiveColor = Color.White;

    /// <summary>The markers found on the first frame.</summary>
    public IReadOnlyList<IndicatorVisuals> Visuals => _indicatorVisuals;

    protected override void Start()
    {
        _indicatorVisuals = GetComponentsInChildren<IndicatorVisuals>().ToArray();
        Show(inactiveTexture, pulsing: true);
    }

    /// <summary>Shows the active texture: the figure belongs to the crowd.</summary>
    public void Activate() => Show(activeTexture, pulsing: false);

    /// <summary>Leaves the markers as they are.</summary>
    public void Deactivate() { }

    private void Show(Texture? texture, bool pulsing)
    {
        foreach (var v in _indicatorVisuals)
        {
            v.SetIndication(texture, inactiveColor, false);
            v.Pulsing = pulsing;
        }
    }
}
