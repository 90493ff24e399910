using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Feedback;
using Engine.Storage;
using Engine.UI;
using Ostrevane.Avatar;
using Tovik;

namespace Ostrevane.Settings;

/// <summary>
/// Holds the current <see cref="UserSettings"/> of one game and applies them: sound and music volumes,
/// motion switches, team colours, text size and key bindings on the runtime, the rest on the window when
/// there is one. Every change is applied at once and written to the preferences store.
/// </summary>
public sealed class SettingsApplier
{
    private readonly Runtime _runtime;
    private readonly PreferencesStore _preferences;
    private readonly SoundBank? _sounds;

    public SettingsApplier(Runtime runtime, PreferencesStore preferences, SoundBank? sounds)
    {
        _runtime = runtime;
        _preferences = preferences;
        _sounds = sounds;
        Current = UserSettings.Load(preferences);
        // Rebinding from anywhere (the settings screen, a test) is kept like any other setting.
        runtime.Input.Bindings.Changed += KeepBindings;
    }

    public UserSettings Current { get; private set; }
    /// <summary>The window, once it is open; null headless.</summary>
    public IDisplayControls? Display { get; private set; }

    /// <summary>Applies everything once, at start (the bindings as stored, logging what could not be read).</summary>
    public void ApplyAll()
    {
        var problems = _runtime.Input.Bindings.Deserialize(Current.KeyBindings);
        // A hostile list of any length gives a few lines, not one per entry.
        if (Current.KeyBindings.Length > 0)
        {
            foreach (var p in problems.Take(PreferencesStore.MaxProblemLines)) Log.Warning($"Preferences file '{_preferences.Path}': {PreferenceKeys.KEY_BINDINGS}: {p}.");
            if (problems.Count > PreferencesStore.MaxProblemLines)
                Log.Warning($"Preferences file '{_preferences.Path}': {PreferenceKeys.KEY_BINDINGS}: {problems.Count - PreferencesStore.MaxProblemLines} more problems (not named one by one).");
        }
        Apply(Current, force: true);
    }

    /// <summary>Connects the window and gives it the stored display settings.</summary>
    public void Attach(IDisplayControls display)
    {
        Display = display;
        ApplyDisplay(Current);
    }

    /// <summary>Changes the settings: applies what differs, keeps them all.</summary>
    public void Change(Func<UserSettings, UserSettings> change) => Apply(change(Current), force: false);

    /// <summary>Makes a window size the windowed size (leaving full screen) and keeps it.</summary>
    public void SetWindowSize(int width, int height)
    {
        if (Display == null) return;
        Display.SetWindowSize(width, height);
        KeepWindow();
    }

    public void SetFullScreen(bool on)
    {
        if (Display == null) return;
        Display.SetFullScreen(on);
        KeepWindow();
    }

    private void KeepWindow()
    {
        if (Display == null) return;
        new WindowPreferences(Display.WindowedSize.Width, Display.WindowedSize.Height, Display.FullScreen).Save(_preferences);
        _preferences.Save();
    }

    private void Apply(UserSettings next, bool force)
    {
        var old = Current;
        Current = next;
        if (_sounds != null)
        {
            _sounds.MasterVolume = UserSettings.Gain(next.MasterVolume);
            _sounds.EffectsVolume = UserSettings.Gain(next.EffectsVolume);
            _sounds.Music.MusicVolume = UserSettings.Gain(next.MusicVolume);
        }
        var motion = MotionComfort.Of(_runtime);
        motion.CameraShake = next.CameraShake;
        motion.ScreenFlash = next.ScreenFlash;
        TeamColors.Of(_runtime).Set(next.Palette);
        UiSystem.Of(_runtime).TextScale = next.TextScale;
        if (force || old.Quality != next.Quality || old.FrameCap != next.FrameCap || old.VSync != next.VSync) ApplyDisplay(next);
        if (force && old == next) return;
        next.Save(_preferences);
        _preferences.Save();
    }

    private void ApplyDisplay(UserSettings s)
    {
        if (Display == null) return;
        Display.SetRenderQuality(s.Quality);
        Display.SetFrameCap(s.FrameCap);
        Display.SetVSync(s.VSync);
    }

    private void KeepBindings()
    {
        var text = _runtime.Input.Bindings.IsDefault ? "" : _runtime.Input.Bindings.Serialize();
        if (text == Current.KeyBindings) return;
        Current = Current with { KeyBindings = text };
        Current.Save(_preferences);
        _preferences.Save();
    }
}
