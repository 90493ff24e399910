using Engine.Rendering;
using Engine.Scenes;

namespace Ostrevane.Avatar;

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
        Show(inactiveTexture, pulsing: true);
    }

    protected override void OnEnable()
    {
        _team = TeamColors.Of(Runtime);
        WhileEnabled(_team.OnChanged(OnTeamColorsChanged));
    }

    /// <summary>Shows the active texture (in the player's team colours): the figure belongs to the crowd.</summary>
    public void Activate()
    {
        _active = true;
        Show(ActiveTexture, pulsing: false);
    }

    // With the colour-blind-safe choice the crowd's band is drawn in its own texture; the standard one is this figure's.
    private Texture? ActiveTexture => _team?.Choice == TeamColorChoice.ColorBlindSafe ? IndicatorTextures.ActiveSafe : activeTexture;

    private void OnTeamColorsChanged()
    {
        if (_active) Show(ActiveTexture, pulsing: false);
    }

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
