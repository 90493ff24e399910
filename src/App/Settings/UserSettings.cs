using Engine.Diagnostics;
using Engine.Input;
using Engine.Storage;
using Ostrevane.Figures;

namespace Ostrevane.App.Settings;

/// <summary>
/// What the player sets on the settings screen, as kept in the preferences store. A stored value that is out
/// of range or unreadable is logged with the file's name and the default is used for that value alone.
/// The window's size and full-screen state are kept by <see cref="WindowPreferences"/>.
/// </summary>
public sealed record UserSettings
{
    public const string MASTER_VOLUME_KEY = "MASTERVOLUMEKEY";
    public const string EFFECTS_VOLUME_KEY = "EFFECTSVOLUMEKEY";
    public const string MUSIC_VOLUME_KEY = "MUSICVOLUMEKEY";
    public const string RENDER_QUALITY_KEY = "RENDERQUALITYKEY";
    public const string FRAME_CAP_KEY = "FRAMECAPKEY";
    public const string VSYNC_KEY = "VSYNCKEY";
    public const string CAMERA_SHAKE_KEY = "CAMERASHAKEKEY";
    public const string SCREEN_FLASH_KEY = "SCREENFLASHKEY";
    public const string PALETTE_KEY = "TEAMPALETTEKEY";
    public const string TEXT_SIZE_KEY = "TEXTSIZEKEY";
    public const string KEY_BINDINGS_KEY = "KEYBINDINGSKEY";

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
    public TeamColorChoice Palette { get; init; } = TeamColorChoice.Standard;
    public TextSize TextSize { get; init; } = TextSize.Normal;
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
        int cap = Ranged(FRAME_CAP_KEY, d.FrameCap, 0, 1000);
        if (!FrameCaps.Contains(cap))
        {
            Log.Warning($"Preferences file '{preferences.Path}': {FRAME_CAP_KEY} {cap} is not one of {string.Join(", ", FrameCaps)}; using {d.FrameCap}.");
            cap = d.FrameCap;
        }
        return new UserSettings
        {
            MasterVolume = Ranged(MASTER_VOLUME_KEY, d.MasterVolume, 0, VolumeSteps),
            EffectsVolume = Ranged(EFFECTS_VOLUME_KEY, d.EffectsVolume, 0, VolumeSteps),
            MusicVolume = Ranged(MUSIC_VOLUME_KEY, d.MusicVolume, 0, VolumeSteps),
            Quality = (RenderQuality)Ranged(RENDER_QUALITY_KEY, (int)d.Quality, 0, (int)RenderQuality.Ultra),
            FrameCap = cap,
            VSync = Flag(VSYNC_KEY, d.VSync),
            CameraShake = Flag(CAMERA_SHAKE_KEY, d.CameraShake),
            ScreenFlash = Flag(SCREEN_FLASH_KEY, d.ScreenFlash),
            Palette = (TeamColorChoice)Ranged(PALETTE_KEY, (int)d.Palette, 0, (int)TeamColorChoice.ColorBlindSafe),
            TextSize = (TextSize)Ranged(TEXT_SIZE_KEY, (int)d.TextSize, 0, (int)TextSize.Largest),
            KeyBindings = preferences.GetString(KEY_BINDINGS_KEY, ""),
        };
    }

    /// <summary>Writes every value into the store (saved with the store's next save).</summary>
    public void Save(PreferencesStore preferences)
    {
        preferences.SetInt(MASTER_VOLUME_KEY, MasterVolume);
        preferences.SetInt(EFFECTS_VOLUME_KEY, EffectsVolume);
        preferences.SetInt(MUSIC_VOLUME_KEY, MusicVolume);
        preferences.SetInt(RENDER_QUALITY_KEY, (int)Quality);
        preferences.SetInt(FRAME_CAP_KEY, FrameCap);
        preferences.SetInt(VSYNC_KEY, VSync ? 1 : 0);
        preferences.SetInt(CAMERA_SHAKE_KEY, CameraShake ? 1 : 0);
        preferences.SetInt(SCREEN_FLASH_KEY, ScreenFlash ? 1 : 0);
        preferences.SetInt(PALETTE_KEY, (int)Palette);
        preferences.SetInt(TEXT_SIZE_KEY, (int)TextSize);
        preferences.SetString(KEY_BINDINGS_KEY, KeyBindings);
    }
}
