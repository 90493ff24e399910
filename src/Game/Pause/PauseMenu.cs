using Engine.Audio;
using Engine.Diagnostics;
using Engine.Haptics;
using Engine.Input;
using Engine.Scenes;
using Engine.Signals;
using Engine.Storage;
using Engine.UI;
using Ostrevane.Screens;
using Ostrevane.Settings;
using Tovik;

namespace Ostrevane.Pause;

/// <summary>
/// Esc pauses the game with a small menu: resume, restart level, sound on/off, haptics stand-in on/off, quit.
/// Lives in the persistent scene, so it survives level loads. While paused game time stands still (time
/// scale 0, the previous scale restored on resume) and the pointer is captured from gameplay.
/// </summary>
public sealed class PauseMenu : ModalScreen
{
    private PauseMenuView? _view;

    /// <summary>Where the sound and haptics switches are kept.</summary>
    public required PreferencesStore Preferences { get; init; }
    /// <summary>The bus carrying the restart request to the level manager.</summary>
    public required SignalBus SignalBus { get; init; }
    /// <summary>The sounds muted by the sound switch; null when the game runs without sound.</summary>
    public SoundBank? Sounds { get; init; }
    /// <summary>The haptics stand-in switched on and off; null when it is not available.</summary>
    public ScreenShakeHaptics? Haptics { get; init; }
    /// <summary>Run by the quit button (closes the window); null where there is nothing to close.</summary>
    public Action? Quit { get; init; }
    /// <summary>The settings screen the settings button opens; null where there is none.</summary>
    public SettingsMenu? SettingsMenu { get; set; }

    /// <summary>Whether the menu is open and game time stands still.</summary>
    public bool IsPaused => IsOpen;
    /// <summary>The menu's buttons and canvas.</summary>
    public PauseMenuView View => _view ?? throw new InvalidOperationException("The pause menu is not built yet.");

    /// <summary>Adds the menu to the persistent scene of <paramref name="runtime"/>, applying the stored switches.</summary>
    /// <param name="haptics">The game's haptics device; the switch works on the screen-shake stand-in only.</param>
    public static PauseMenu Install(Engine.Core.Runtime runtime, PreferencesStore preferences, SignalBus signalBus, IHapticsDevice haptics,
        SoundBank? sounds, Action? quit, bool hapticsFromCommandLine = false)
    {
        var shake = haptics as ScreenShakeHaptics;
        if (sounds != null) sounds.Muted = preferences.GetInt(PreferenceKeys.SOUND_MUTED) == 1;
        if (shake != null) shake.Enabled = hapticsFromCommandLine || preferences.GetInt(PreferenceKeys.HAPTICS) == 1;
        var holder = new GameObject("Pause Menu", runtime.Scenes.PersistentScene);
        return holder.AddComponent(new PauseMenu
        {
            Preferences = preferences,
            SignalBus = signalBus,
            Sounds = sounds,
            Haptics = shake,
            Quit = quit,
        });
    }

    protected override void Awake()
    {
        _view = PauseMenuView.Build(Transform);
        _view.Resume.AddListener(Resume);
        _view.Restart.AddListener(RestartLevel);
        _view.Sound.AddListener(ToggleSound);
        _view.Haptics.AddListener(ToggleHaptics);
        _view.Settings.AddListener(() => SettingsMenu?.Open());
        _view.Quit.AddListener(QuitGame);
        RefreshCaptions();
    }

    protected override bool StopsTime => true;
    protected override UiButton? FirstFocus => View.Resume;

    // The pause key (and the pad's Start) leaves the menu as well as back does; the settings screen on top takes its own keys.
    protected override bool BackPressed() => SettingsMenu is not { IsOpen: true } && (base.BackPressed() || TogglePressed());

    protected override void OnBack() => Resume();

    protected override void UpdateScreen()
    {
        if (SettingsMenu is { IsOpen: true }) return;
        // An open screen that holds the pointer (the wardrobe, the debug panel) takes its own Esc.
        if (!IsOpen && TogglePressed() && !Input.PointerCaptured) Pause();
    }

    // A level that loads while paused (debug keys) starts its own time: the pause is over then.
    protected override void OnGameTimeRestarted()
    {
        Log.Info("Pause: a level load restarted game time; menu closed");
        CloseKeepingTime();
    }

    private bool TogglePressed() => Input.Bindings.Pressed(Input, InputAction.Pause) || Input.Gamepad.GetButtonDown(GamepadButton.Start);

    /// <summary>Stops game time and shows the menu; nothing when already paused.</summary>
    public void Pause() => Open();

    /// <summary>Hides the menu and gives back the time scale that ran before the pause.</summary>
    public void Resume() => Close();

    protected override void OnOpening()
    {
        RefreshCaptions();
        View.Root.SetActive(true);
    }

    protected override void OnClosed() => View.Root.SetActive(false);

    /// <summary>Resumes and asks the level manager to load the level again.</summary>
    public void RestartLevel()
    {
        Resume();
        if (Runtime.Scenes.FindFirst<LevelManager>() == null)
        {
            Log.Info("Pause: no level is loaded to restart");
            return;
        }
        SignalBus.Fire(new LevelLoadSameSignal());
    }

    /// <summary>Mutes or unmutes the sounds and keeps the choice.</summary>
    public void ToggleSound()
    {
        bool muted = Preferences.GetInt(PreferenceKeys.SOUND_MUTED) != 1;
        if (Sounds != null) Sounds.Muted = muted;
        Preferences.SetInt(PreferenceKeys.SOUND_MUTED, muted ? 1 : 0);
        Preferences.Save();
        RefreshCaptions();
    }

    /// <summary>Turns the haptics stand-in on or off at once and keeps the choice.</summary>
    public void ToggleHaptics()
    {
        bool on = !(Haptics?.Enabled ?? Preferences.GetInt(PreferenceKeys.HAPTICS) == 1);
        if (Haptics != null) Haptics.Enabled = on;
        Preferences.SetInt(PreferenceKeys.HAPTICS, on ? 1 : 0);
        Preferences.Save();
        RefreshCaptions();
    }

    /// <summary>Saves the switches and asks the host to close.</summary>
    public void QuitGame()
    {
        Preferences.Save();
        if (Quit == null)
        {
            Log.Info("Pause: quit asked, but this host has no window to close");
            return;
        }
        Quit();
    }

    private void RefreshCaptions()
    {
        if (_view == null) return;
        bool muted = Sounds?.Muted ?? Preferences.GetInt(PreferenceKeys.SOUND_MUTED) == 1;
        bool haptics = Haptics?.Enabled ?? Preferences.GetInt(PreferenceKeys.HAPTICS) == 1;
        PauseMenuView.SetCaption(_view.Sound, muted ? "SOUND: OFF" : "SOUND: ON");
        PauseMenuView.SetCaption(_view.Haptics, haptics ? "HAPTICS: ON" : "HAPTICS: OFF");
    }
}
