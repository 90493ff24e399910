/*
 * Flips the assigned component's Enabled flag when G goes down, and does nothing while no
 * component is assigned.
 */
using Engine.Input;
using Engine.Scenes;

namespace Ostrevane.App.Demos;

/// <summary>Demo keys: G switches the greyscale effect.</summary>
public sealed class RenderDemoController : Component
{
    public Component? Greyscale { get; set; }

    protected override void Update()
    {
        if (Greyscale != null && Input.GetKeyDown(Key.G)) Greyscale.Enabled = !Greyscale.Enabled;
    }
}
