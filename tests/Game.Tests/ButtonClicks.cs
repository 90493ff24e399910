using Engine.Hosting;
using Engine.UI;

namespace Game.Tests;

/// <summary>Presses the composed game's buttons as a player's pointer would.</summary>
internal static class ButtonClicks
{
    /// <summary>Presses and releases the pointer over the middle of <paramref name="button"/>, two frames each.</summary>
    public static void Click(this HeadlessHost host, UiButton button)
    {
        var at = UiSystem.Of(host.Runtime).CanvasToScreen(button.Rect.WorldRect().Center);
        host.PointerDown(at);
        host.RunFrames(2);
        host.PointerUp(at);
        host.RunFrames(2);
    }
}
