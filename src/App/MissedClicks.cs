namespace Ostrevane.App;

/// <summary>
/// Picks out the clicks that the window's own mouse state missed (see <see cref="X11ClickWatch"/>). The display's
/// count and the window's state are two readers of one event stream and may see the same click a frame apart, so a
/// click the display reported in one frame counts as missed only when the window saw the left button neither press,
/// hold nor release in that frame, the one before or the one after; it is then played a frame late.
/// </summary>
public sealed class MissedClicks
{
    private int _pending;
    private bool _sawBefore, _sawLast;

    /// <summary>
    /// Feeds one frame: the clicks the display reported and whether the window saw the left button do anything.
    /// Returns whether a missed click is to be played this frame.
    /// </summary>
    public bool Step(int displayClicks, bool windowSawButton)
    {
        bool missed = _pending > 0 && !_sawBefore && !_sawLast && !windowSawButton;
        _pending = displayClicks;
        _sawBefore = _sawLast;
        _sawLast = windowSawButton;
        return missed;
    }
}
