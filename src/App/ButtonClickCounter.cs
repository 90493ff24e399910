using Raylib_cs;

namespace Ostrevane.App;

/// <summary>
/// Turns a platform's stream of button presses and releases into clicks, the same on every platform: a release
/// completes a click only after a press of the same button, so a release whose press came before the watch
/// began (a button held while the window opened) counts nothing, and a press seen twice before its release counts once.
/// </summary>
public sealed class ButtonClickCounter
{
    private readonly bool[] _held = new bool[ClickCounts.Buttons.Length];
    private ClickCounts _clicks;

    /// <summary>A button went down.</summary>
    public void Press(MouseButton button)
    {
        int i = Array.IndexOf(ClickCounts.Buttons, button);
        if (i >= 0) _held[i] = true;
    }

    /// <summary>A button came up: a click when its press was seen.</summary>
    public void Release(MouseButton button)
    {
        int i = Array.IndexOf(ClickCounts.Buttons, button);
        if (i < 0 || !_held[i]) return;
        _held[i] = false;
        _clicks = _clicks.With(button);
    }

    /// <summary>The clicks completed since the last call.</summary>
    public ClickCounts Take()
    {
        var clicks = _clicks;
        _clicks = default;
        return clicks;
    }
}
