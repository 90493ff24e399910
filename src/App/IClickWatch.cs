namespace Ostrevane.App;

/// <summary>
/// Counts the mouse clicks the system delivers to the game, beside the window library's own once-a-frame view of
/// the buttons, which misses a click whose press and release arrive in one poll (a touchpad tap). Main thread only.
/// </summary>
public interface IClickWatch : IDisposable
{
    /// <summary>Clicks completed since the last call.</summary>
    ClickCounts TakeClicks();
}
