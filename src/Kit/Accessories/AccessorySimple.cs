using Engine.Rendering;
using Engine.Scenes;

namespace Tovik;

/// <summary>An item shown by switching the renderer on its object on and off; the renderer is looked up, and hidden, on the first frame.</summary>
public class AccessorySimple : AccessoryBase
{
    private Renderer? _renderer;

    /// <summary>Shows the renderer; nothing happens before the first frame.</summary>
    public override void Activate()
    {
        if (_renderer != null) _renderer.Enabled = true;
    }

    /// <summary>Hides the renderer; nothing happens before the first frame.</summary>
    public override void Deactivate()
    {
        if (_renderer != null) _renderer.Enabled = false;
    }

    protected override void Start() => OnFirstFrame();

    /// <summary>First-frame step: find the renderer and hide it.</summary>
    protected virtual void OnFirstFrame()
    {
        _renderer = GetComponent<Renderer>();
        if (_renderer != null) _renderer.Enabled = false;
    }

    /// <summary>True while the item's renderer is switched on.</summary>
    public bool IsShown => _renderer is { Enabled: true };
}
