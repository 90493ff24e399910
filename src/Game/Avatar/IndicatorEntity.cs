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
    private bool _active;
    private TeamColors? _team;
    public Texture? activeTexture;
    public Texture? inactiveTexture;
    public Color inactiveColor = Color.White;

    /// <summary>The markers found on the first frame.</summary>
    public IReadOnlyList<IndicatorVisuals> Visuals => _indicatorVisuals;

    protected override void Start()
    {
        _indicatorVisuals = GetComponentsInChildren<IndicatorVisuals>().ToArray();
        if (!_active) Show(inactiveTexture, inactiveColor, pulsing: true);
    }

    protected override void OnEnable()
    {
        _team = TeamColors.Of(Runtime);
        _team.Changed += Recolor;
    }

    protected override void OnDisable()
    {
        if (_team != null) _team.Changed -= Recolor;
    }

    /// <summary>Shows the active texture in the crowd's team colour: the figure belongs to the crowd.</summary>
    public void Activate()
    {
        _active = true;
        if (_indicatorVisuals.Length == 0) _indicatorVisuals = GetComponentsInChildren<IndicatorVisuals>().ToArray();
        Show(activeTexture, TeamColors.Of(Runtime).Crowd, pulsing: false);
    }

    private void Recolor()
    {
        if (_active) Show(activeTexture, TeamColors.Of(Runtime).Crowd, pulsing: false);
    }

    /// <summary>Leaves the markers as they are.</summary>
    public void Deactivate() { }

    private void Show(Texture? texture, Color color, bool pulsing)
    {
        foreach (var v in _indicatorVisuals)
        {
            v.SetIndication(texture, color, true);
            v.Pulsing = pulsing;
        }
    }
}
