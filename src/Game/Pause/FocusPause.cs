using Engine.Audio;
using Engine.Input;
using Engine.Scenes;
using Ostrevane.Settings;
using Quorvalle.Platform;
using Tovik;

namespace Ostrevane.Pause;

/// <summary>
/// What the game does when its window goes to the background: a running level opens the pause menu (a player who
/// alt-tabs comes back to a paused game; the pre-game, win and lose screens are left alone), and sounds and music fall
/// silent unless "sound in background" is on. The pause goes through the pause key, so a recorded run holds it as input.
/// </summary>
public sealed class FocusPause : Component
{
    /// <summary>Environment variable that turns the pause on focus loss off ("off"), for test runs sharing one virtual screen.</summary>
    public const string ENV_VAR = "OSTREVANE_FOCUS_PAUSE";

    private IDisposable? _subscription;
    private bool _hadFocus;

    public required ApplicationFocus Focus { get; init; }
    public required LevelPhase Phase { get; init; }
    public required PauseMenu PauseMenu { get; init; }
    public required SettingsApplier Settings { get; init; }
    /// <summary>The sounds silenced in the background; null without sound.</summary>
    public SoundBank? Sounds { get; init; }

    /// <summary>Whether the window is in the background now (after it has once been in front).</summary>
    public bool InBackground { get; private set; }

    /// <summary>Adds the behaviour to the persistent scene of <paramref name="runtime"/>.</summary>
    public static FocusPause Install(Engine.Core.Runtime runtime, ApplicationFocus focus, LevelPhase phase, PauseMenu pause, SettingsApplier settings, SoundBank? sounds)
    {
        var holder = new GameObject("Focus Pause", runtime.Scenes.PersistentScene);
        return holder.AddComponent(new FocusPause { Focus = focus, Phase = phase, PauseMenu = pause, Settings = settings, Sounds = sounds });
    }

    protected override void OnEnable() => _subscription = Focus.Changed.Subscribe(new FocusObserver(this));

    protected override void OnDisable()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    protected override void Update()
    {
        // The setting can change while the window is behind others (a test, a second screen): the gain follows it.
        if (Sounds != null) Sounds.BackgroundGain = InBackground && !Settings.Current.SoundInBackground ? 0f : 1f;
    }

    private void OnFocus(bool focused)
    {
        // A window that never had focus (a virtual screen without a window manager) is not "in the background".
        if (focused) { _hadFocus = true; InBackground = false; return; }
        if (!_hadFocus) return;
        InBackground = true;
        if (Sounds != null && !Settings.Current.SoundInBackground) Sounds.BackgroundGain = 0f;
        if (!Phase.IsRunning || PauseMenu.IsPaused || Input.PointerCaptured) return;
        var key = Input.Bindings.KeysOf(InputAction.Pause).FirstOrDefault(Engine.Input.Key.Escape);
        Engine.Diagnostics.Log.Info("Pause: the window lost focus during the run");
        Input.PressKey(key);
    }

    private sealed class FocusObserver(FocusPause owner) : IObserver<bool>
    {
        public void OnNext(bool value) => owner.OnFocus(value);
        public void OnError(Exception error) { }
        public void OnCompleted() { }
    }
}
