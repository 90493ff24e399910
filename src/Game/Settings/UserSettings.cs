using Engine.Diagnostics;
using Engine.Input;
using Engine.Storage;
using Ostrevane.Avatar;
using Tovik;

namespace Ostrevane.Settings;

/// <summary>
/// What the player sets on the settings screen, as kept in the preferences store. A stored value that is out
/// of range or unreadable is logged with the file's name and the default is used for that value alone.
/// The window's size and full-screen state are kept by <see cref="WindowPreferences"/>.
/// </summary>
public sealed record UserSettings
{
    /// <summary>Volume steps: 0 (silent) to 10 (full).</summary>
    public const int VolumeSteps = 10;
    /// <summary>The frame caps offered, in frames per second; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    public int MasterVolume { get; init; } = VolumeSteps;
    public int EffectsVolume { get; init; } = VolumeSteps;
    public int MusicVolume { get; init; } = 7;
    public RenderQuality Quality { get; init; } = RenderQuality.High;
    /// <summary>Frames per second the game is held to; 0: as fast as it can draw.</summary>
    public int FrameCap { get; init; } = 60;
    public bool VSync { get; init; } = true;
    public bool CameraShake { get; init; } = true;
    public bool ScreenFlash { get; init; } = true;
    /// <summary>Whether a level played again (and the daily challenge) shows the best run's ghost beside the player.</summary>
    public bool Ghosts { get; init; } = true;
    public TeamColorChoice Palette { get; init; } = TeamColorChoice.Standard;
    public TextSize TextSize { get; init; } = TextSize.Normal;
    /// <summary>Whether sounds and music keep playing while the window is in the background (off: they fall silent).</summary>
    public bool SoundInBackground { get; init; }
    /// <summary>Whether anonymous statistics are shared (on as shipped).</summary>
    public bool ShareStatistics { get; init; } = true;
    /// <summary>The key bindings as <see cref="KeyBindings.Serialize"/> writes them; empty: the defaults.</summary>
    public string KeyBindings { get; init; } = "";

    /// <summary>Factor on the HUD's and popups' text.</summary>
    public float TextScale => TextSize switch { TextSize.Small => 0.85f, TextSize.Large => 1.25f, TextSize.Largest => 1.5f, _ => 1f };

    /// <summary>A volume in steps as a gain, 0 to 1.</summary>
    public static float Gain(int steps) => Math.Clamp(steps, 0, VolumeSteps) / (float)VolumeSteps;

    public static UserSettings Load(PreferencesStore preferences)
    {
        var d = new UserSettings();
        int Ranged(string key, int fallback, int min, int max)
        {
            if (!preferences.HasKey(key)) return fallback;
            int v = preferences.GetInt(key, int.MinValue);
            if (v >= min && v <= max) return v;
            Log.Warning($"Preferences file '{preferences.Path}': {key} is {preferences.StoredText(key)}, outside {min}..{max}; using {fallback}.");
            return fallback;
        }
        bool Flag(string key, bool fallback) => Ranged(key, fallback ? 1 : 0, 0, 1) == 1;
        int cap = Ranged(PreferenceKeys.FRAME_CAP, d.FrameCap, 0, 1000);
        if (!FrameCaps.Contains(cap))
        {
            Log.Warning($"Preferences file '{preferences.Path}': {PreferenceKeys.FRAME_CAP} {cap} is not one of {string.Join(", ", FrameCaps)}; using {d.FrameCap}.");
            cap = d.FrameCap;
        }
        return new UserSettings
        {
            MasterVolume = Ranged(PreferenceKeys.MASTER_VOLUME, d.MasterVolume, 0, VolumeSteps),
            EffectsVolume = Ranged(PreferenceKeys.EFFECTS_VOLUME, d.EffectsVolume, 0, VolumeSteps),
            MusicVolume = Ranged(PreferenceKeys.MUSIC_VOLUME, d.MusicVolume, 0, VolumeSteps),
            Quality = (RenderQuality)Ranged(PreferenceKeys.RENDER_QUALITY, (int)d.Quality, 0, (int)RenderQuality.Ultra),
            FrameCap = cap,
            VSync = Flag(PreferenceKeys.VSYNC, d.VSync),
            CameraShake = Flag(PreferenceKeys.CAMERA_SHAKE, d.CameraShake),
            ScreenFlash = Flag(PreferenceKeys.SCREEN_FLASH, d.ScreenFlash),
            Ghosts = Flag(PreferenceKeys.GHOSTS, d.Ghosts),
            Palette = (TeamColorChoice)Ranged(PreferenceKeys.PALETTE, (int)d.Palette, 0, (int)TeamColorChoice.ColorBlindSafe),
            TextSize = (TextSize)Ranged(PreferenceKeys.TEXT_SIZE, (int)d.TextSize, 0, (int)TextSize.Largest),
            KeyBindings = preferences.GetString(PreferenceKeys.KEY_BINDINGS, ""),
            SoundInBackground = Flag(PreferenceKeys.SOUND_IN_BACKGROUND, d.SoundInBackground),
            ShareStatistics = Flag(PreferenceKeys.SHARE_STATISTICS, d.ShareStatistics),
        };
    }

    /// <summary>Writes every value into the store (saved with the store's next save).</summary>
    public void Save(PreferencesStore preferences)
    {
        preferences.SetInt(PreferenceKeys.MASTER_VOLUME, MasterVolume);
        preferences.SetInt(PreferenceKeys.EFFECTS_VOLUME, EffectsVolume);
        preferences.SetInt(PreferenceKeys.MUSIC_VOLUME, MusicVolume);
        preferences.SetInt(PreferenceKeys.RENDER_QUALITY, (int)Quality);
        preferences.SetInt(PreferenceKeys.FRAME_CAP, FrameCap);
        preferences.SetInt(PreferenceKeys.VSYNC, VSync ? 1 : 0);
        preferences.SetInt(PreferenceKeys.CAMERA_SHAKE, CameraShake ? 1 : 0);
        preferences.SetInt(PreferenceKeys.SCREEN_FLASH, ScreenFlash ? 1 : 0);
        preferences.SetInt(PreferenceKeys.GHOSTS, Ghosts ? 1 : 0);
        preferences.SetInt(PreferenceKeys.PALETTE, (int)Palette);
        preferences.SetInt(PreferenceKeys.TEXT_SIZE, (int)TextSize);
        preferences.SetString(PreferenceKeys.KEY_BINDINGS, KeyBindings);
        preferences.SetInt(PreferenceKeys.SOUND_IN_BACKGROUND, SoundInBackground ? 1 : 0);
        preferences.SetInt(PreferenceKeys.SHARE_STATISTICS, ShareStatistics ? 1 : 0);
    }
}
