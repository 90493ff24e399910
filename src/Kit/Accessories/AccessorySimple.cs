using Engine.Scenes;

namespace Tovik;

/// <summary>
/// An item shown by switching its object's visual on and off. The visual is the first component on the
/// same object that is not an accessory (its renderer), looked up on the first frame and hidden then.
/// </summary>
public class AccessorySimple : AccessoryBase
{
    private Component? _renderer;

    public override void Activate()
    {
        if (_renderer != null) _renderer.Enabled = true;
    }

    public override void Deactivate()
    {
        if (_renderer != null) _renderer.Enabled = false;
    }

    protected override void Start() => OnFirstFrame();

    /// <summary>First-frame step: find the visual and hide it.</summary>
    protected virtual void OnFirstFrame()
    {
        foreach (var c in GameObject.Components)
            if (c is not AccessoryBase && !c.IsDestroyed) { _renderer = c; break; }
        if (_renderer != null) _renderer.Enabled = false;
    }

    /// <summary>True while the item's visual is switched on.</summary>
    public bool IsShown => _renderer is { Enabled: true };
}
