using Engine.Diagnostics;
using Engine.Storage;
using Tovik;

namespace Ostrevane.Settings;

/// <summary>
/// The window's size and full-screen state as kept in the preferences, so the next start opens the window
/// as the player left it. A stored size outside the accepted range is ignored with a warning.
/// </summary>
public sealed record WindowPreferences(int Width, int Height, bool FullScreen)
{
    /// <summary>The smallest side a window may have, in pixels.</summary>
    public const int MinSide = 160;
    /// <summary>The largest side a window may have, in pixels.</summary>
    public const int MaxSide = 8192;

    /// <summary>Whether both sides are within <see cref="MinSide"/>..<see cref="MaxSide"/>.</summary>
    public static bool IsInRange(int width, int height) =>
        width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;

    /// <summary>The window kept in <paramref name="preferences"/>; <paramref name="fallback"/> when none is kept, with the kept full-screen state when the kept size is out of range.</summary>
    public static WindowPreferences Load(PreferencesStore preferences, WindowPreferences fallback)
    {
        if (!preferences.HasKey(PreferenceKeys.WINDOW_WIDTH) || !preferences.HasKey(PreferenceKeys.WINDOW_HEIGHT)) return fallback;
        int w = preferences.GetInt(PreferenceKeys.WINDOW_WIDTH), h = preferences.GetInt(PreferenceKeys.WINDOW_HEIGHT);
        bool full = preferences.GetInt(PreferenceKeys.FULLSCREEN) == 1;
        if (!IsInRange(w, h))
        {
            Log.Warning($"Preferences file '{preferences.Path}': stored window size {w}x{h} is out of range; using {fallback.Width}x{fallback.Height}.");
            return fallback with { FullScreen = full };
        }
        return new WindowPreferences(w, h, full);
    }

    /// <summary>Keeps this size and state for the next start; a size out of range keeps the stored one.</summary>
    public void Save(PreferencesStore preferences)
    {
        if (IsInRange(Width, Height))
        {
            preferences.SetInt(PreferenceKeys.WINDOW_WIDTH, Width);
            preferences.SetInt(PreferenceKeys.WINDOW_HEIGHT, Height);
        }
        preferences.SetInt(PreferenceKeys.FULLSCREEN, FullScreen ? 1 : 0);
    }
}
