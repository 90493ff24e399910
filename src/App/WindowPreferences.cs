using Engine.Diagnostics;
using Engine.Storage;

namespace Ostrevane.App;

/// <summary>
/// The window's size and full-screen state as kept in the preferences, so the next start opens the window
/// as the player left it. A stored size outside the accepted range is ignored with a warning.
/// </summary>
public sealed record WindowPreferences(int Width, int Height, bool FullScreen)
{
    public const string WIDTH_KEY = "WINDOWWIDTHKEY";
    public const string HEIGHT_KEY = "WINDOWHEIGHTKEY";
    public const string FULLSCREEN_KEY = "FULLSCREENKEY";

    /// <summary>The window to open: the command line's size when given (windowed), else the stored one, else the default.</summary>
    public static WindowPreferences Load(PreferencesStore preferences, AppOptions options)
    {
        var fallback = new WindowPreferences(options.WindowWidth, options.WindowHeight, false);
        if (options.WindowSizeGiven || !preferences.HasKey(WIDTH_KEY) || !preferences.HasKey(HEIGHT_KEY)) return fallback;
        int w = preferences.GetInt(WIDTH_KEY), h = preferences.GetInt(HEIGHT_KEY);
        bool full = preferences.GetInt(FULLSCREEN_KEY) == 1;
        if (!CommandLine.TryParseSize($"{w}x{h}", out _, out _))
        {
            Log.Warning($"Preferences file '{preferences.Path}': stored window size {w}x{h} is out of range; using {fallback.Width}x{fallback.Height}.");
            return fallback with { FullScreen = full };
        }
        return new WindowPreferences(w, h, full);
    }

    /// <summary>Keeps this size and state for the next start; a size out of range keeps the stored one.</summary>
    public void Save(PreferencesStore preferences)
    {
        if (CommandLine.TryParseSize($"{Width}x{Height}", out _, out _))
        {
            preferences.SetInt(WIDTH_KEY, Width);
            preferences.SetInt(HEIGHT_KEY, Height);
        }
        preferences.SetInt(FULLSCREEN_KEY, FullScreen ? 1 : 0);
    }
}
