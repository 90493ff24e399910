using Engine.Rendering;
using Engine.Scenes;

namespace Tovik;

/// <summary>An item made of several pieces (a pair of horns, a helmet with a spike): every renderer on its object and below shows and hides together.</summary>
public class AccessoryGroup : AccessoryBase
{
    private Renderer[] _renderers = Array.Empty<Renderer>();

    /// <summary>Stay shown after the first frame instead of hiding until a picker chooses the item (an item the player chose to wear).</summary>
    public bool shownAtStart;

    /// <summary>Shows every piece; nothing happens before the first frame.</summary>
    public override void Activate() { foreach (var r in _renderers) r.Enabled = true; }

    /// <summary>Hides every piece; nothing happens before the first frame.</summary>
    public override void Deactivate() { foreach (var r in _renderers) r.Enabled = false; }

    /// <summary>True while the pieces are switched on.</summary>
    public bool IsShown => _renderers.Length > 0 && _renderers[0].Enabled;

    protected override void Start()
    {
        _renderers = GetComponentsInChildren<Renderer>(true).ToArray();
        if (shownAtStart) Activate(); else Deactivate();
    }
}
