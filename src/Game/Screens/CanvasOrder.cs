namespace Ostrevane.Screens;

/// <summary>
/// The draw order of the game's canvases, lowest first, in one list: a canvas with a higher order is drawn over
/// and takes presses before one with a lower order. The kit's screens and the wardrobe keep the default 0.
/// </summary>
public static class CanvasOrder
{
    /// <summary>The prince's speech bubble at the finish, over the level's HUD.</summary>
    public const int FinishBubble = 5;
    /// <summary>The pause menu, over every canvas of the game.</summary>
    public const int Pause = 1000;
    /// <summary>The settings screen, over the pause menu it is opened from.</summary>
    public const int SettingsScreen = 1050;
    /// <summary>The debug panel, over everything, so it can be read whatever is open.</summary>
    public const int DebugOverlay = 1100;
}
