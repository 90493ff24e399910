using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Ostrevane.Avatar;
using Ostrevane.Screens;
using Tovik;
using Key = Engine.Input.Key;

namespace Ostrevane.Settings;

/// <summary>
/// The settings screen, opened from the pause menu and from the pre-game screen (its "OpenSettings" UI
/// event): volumes, window, render quality, frame cap, vsync, motion switches, team colours, text size
/// and key bindings. Every change is applied at once and kept. While open, game time stands still and the
/// pointer is captured from gameplay; Esc or the pad's right face button closes it.
/// </summary>
public sealed class SettingsMenu : ModalScreen
{
    /// <summary>The UI event that opens the screen.</summary>
    public const string OPEN_EVENT = PreGameUI.OPEN_SETTINGS_EVENT;

    /// <summary>Window sizes offered, portrait like the game.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(405, 720), (540, 960), (720, 1280), (900, 1600), (1080, 1920)];

    private SettingsMenuView? _view;
    private InputAction? _rebinding;
    private bool _resumeFocus;
    private readonly Dictionary<InputAction, SettingsRow> _bindingRows = new();

    public required SettingsApplier Settings { get; init; }
    /// <summary>The ABOUT block's lines (version, build, seed, data folder, licences); shown at the foot of the screen.</summary>
    public IReadOnlyList<string> AboutLines { get; init; } = [];

    public SettingsMenuView View => _view ?? throw new InvalidOperationException("The settings screen is not built yet.");
    /// <summary>The key binding waiting for a key, if any.</summary>
    public InputAction? Rebinding => _rebinding;

    /// <summary>Adds the screen to the persistent scene of <paramref name="runtime"/>.</summary>
    public static SettingsMenu Install(Engine.Core.Runtime runtime, SettingsApplier settings, IReadOnlyList<string>? about = null)
    {
        var holder = new GameObject("Settings Menu", runtime.Scenes.PersistentScene);
        return holder.AddComponent(new SettingsMenu { Settings = settings, AboutLines = about ?? [] });
    }

    protected override void Awake()
    {
        _view = SettingsMenuView.Build(Transform);
        var v = _view;
        Slider(v, "MASTER VOLUME", s => s.MasterVolume, (s, x) => s with { MasterVolume = x });
        Slider(v, "EFFECTS VOLUME", s => s.EffectsVolume, (s, x) => s with { EffectsVolume = x });
        Slider(v, "MUSIC VOLUME", s => s.MusicVolume, (s, x) => s with { MusicVolume = x });
        Toggle(v, "SOUND IN BACKGROUND", s => s.SoundInBackground, (s, x) => s with { SoundInBackground = x });
        Row(v, "FULL SCREEN", () => OnOff(Settings.Display?.FullScreen ?? false), _ => Settings.SetFullScreen(!(Settings.Display?.FullScreen ?? false)), toggle: true);
        Row(v, "WINDOW SIZE", WindowSizeText, StepWindowSize);
        Choice(v, "RENDER QUALITY", s => (int)s.Quality, 4, (s, x) => s with { Quality = (RenderQuality)x }, x => ((RenderQuality)x).ToString().ToUpperInvariant());
        Choice(v, "FRAME CAP", s => Array.IndexOf(UserSettings.FrameCaps, s.FrameCap), UserSettings.FrameCaps.Length,
            (s, x) => s with { FrameCap = UserSettings.FrameCaps[x] }, x => UserSettings.FrameCaps[x] == 0 ? "NONE" : $"{UserSettings.FrameCaps[x]} FPS");
        Toggle(v, "VSYNC", s => s.VSync, (s, x) => s with { VSync = x });
        Toggle(v, "CAMERA SHAKE", s => s.CameraShake, (s, x) => s with { CameraShake = x });
        Toggle(v, "SCREEN FLASH", s => s.ScreenFlash, (s, x) => s with { ScreenFlash = x });
        Toggle(v, "GHOST OF YOUR BEST", s => s.Ghosts, (s, x) => s with { Ghosts = x });
        Choice(v, "TEAM COLOURS", s => (int)s.Palette, 2, (s, x) => s with { Palette = (TeamColorChoice)x }, x => x == 0 ? "STANDARD" : "COLOUR-BLIND");
        Choice(v, "TEXT SIZE", s => (int)s.TextSize, 4, (s, x) => s with { TextSize = (TextSize)x }, x => ((TextSize)x).ToString().ToUpperInvariant());
        Toggle(v, "SHARE ANONYMOUS STATISTICS", s => s.ShareStatistics, (s, x) => s with { ShareStatistics = x }, Quorvalle.Analytics.StatisticsConsent.WhatIsCollected);
        foreach (var action in KeyBindings.Actions)
        {
            var row = v.AddRow(action.ToString().ToUpperInvariant() + " KEY", slider: false, steppers: false, UiStyle.Accent);
            row.Line.AddListener(() => BeginRebind(action));
            _bindingRows[action] = row;
        }
        var reset = v.AddRow("RESET KEYS", slider: false, steppers: false, UiStyle.SoftInk);
        reset.Line.AddListener(() => Input.Bindings.ResetToDefaults());
        var back = v.AddRow("BACK", slider: false, steppers: false, UiStyle.Go);
        back.Line.AddListener(Close);
        if (AboutLines.Count > 0) v.SetAbout(AboutLines);
        // A click on a line (or its minus and plus) moves the focus there, so the keys carry on from what was clicked.
        foreach (var row in v.Rows)
            foreach (var b in new[] { row.Line, row.Minus, row.Plus })
                b?.AddListener(() => { if (IsOpen) UiSystem.Of(Runtime).Focus.Focus(row.Line); });
        Refresh();
    }

    protected override void OnEnable()
    {
        WhileEnabled(Input.Bindings.OnChanged(Refresh));
        WhileEnabled(UiSystem.Of(Runtime).OnGameEvent((name, _) => { if (name == OPEN_EVENT) Open(); }));
    }

    protected override bool StopsTime => true;
    protected override bool ReturnsFocus => true;
    protected override UiButton? FirstFocus => View.Rows[0].Line;

    protected override void OnOpening()
    {
        Refresh();
        View.Root.SetActive(true);
    }

    protected override void OnClosing() => EndRebind();

    protected override void OnClosed() => View.Root.SetActive(false);

    // While a binding waits for its key, back cancels the wait; the pad's Start closes the screen only otherwise.
    protected override bool BackPressed() => base.BackPressed() || (_rebinding == null && Input.Gamepad.GetButtonDown(GamepadButton.Start));

    protected override void OnBack()
    {
        if (_rebinding != null) EndRebind(now: false);
        else Close();
    }

    protected override void UpdateScreen()
    {
        if (!IsOpen) return;
        if (Settings.Display?.FullScreen != _shownFullScreen) Refresh();
        if (_rebinding is not InputAction action) return;
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None || !Input.GetKeyDown(key)) continue;
            Input.Bindings.Bind(action, key);
            Log.Info($"Settings: {action} bound to {key}");
            EndRebind(now: false);
            return;
        }
    }

    private void BeginRebind(InputAction action)
    {
        _rebinding = action;
        UiSystem.Of(Runtime).Focus.Suspended = true;
        Refresh();
    }

    private void EndRebind(bool now = true)
    {
        if (_rebinding == null) return;
        _rebinding = null;
        // The key that ended the wait is still down this frame: focus takes keys again only after it.
        if (now) UiSystem.Of(Runtime).Focus.Suspended = false;
        else _resumeFocus = true;
        Refresh();
    }

    // A level that loads while the screen is open starts its own time: the base holds it until the screen closes.
    protected override void LateUpdateScreen()
    {
        if (!_resumeFocus) return;
        _resumeFocus = false;
        UiSystem.Of(Runtime).Focus.Suspended = false;
    }

    private readonly List<Action> _refreshers = new();
    // What the FULL SCREEN line shows: F11 switches the window behind the screen's back, and the line follows it.
    private bool? _shownFullScreen;

    private void Refresh()
    {
        _shownFullScreen = Settings.Display?.FullScreen;
        foreach (var r in _refreshers) r();
        foreach (var (action, row) in _bindingRows)
            row.Value.Text = _rebinding == action ? "PRESS A KEY" : string.Join(" / ", Input.Bindings.KeysOf(action)).ToUpperInvariant();
    }

    private void Change(Func<UserSettings, UserSettings> change)
    {
        Settings.Change(change);
        Refresh();
    }

    /// <summary>A line whose value steps; a <paramref name="toggle"/> (on or off) flips with a click or either arrow and has no minus and plus; a <paramref name="note"/> says under the name what the setting means.</summary>
    private void Row(SettingsMenuView v, string title, Func<string> text, Action<int> step, bool slider = false, Func<float>? fill = null, bool toggle = false, string? note = null)
    {
        var row = v.AddRow(title, slider, steppers: !toggle, UiStyle.SoftInk, note);
        row.Line.AddListener(() => { step(+1); Refresh(); });
        row.Line.Adjusted = d => { step(d); Refresh(); };
        row.Minus?.AddListener(() => { step(-1); Refresh(); });
        row.Plus?.AddListener(() => { step(+1); Refresh(); });
        _refreshers.Add(() =>
        {
            row.Value.Text = text();
            if (row.Bar != null && fill != null) row.Bar.FillAmount = fill();
        });
    }

    private void Slider(SettingsMenuView v, string title, Func<UserSettings, int> get, Func<UserSettings, int, UserSettings> set) =>
        Row(v, title, () => get(Settings.Current).ToString(),
            d => Change(s => set(s, Math.Clamp(get(s) + d, 0, UserSettings.VolumeSteps))),
            slider: true, fill: () => get(Settings.Current) / (float)UserSettings.VolumeSteps);

    // Choices wrap both ways, so clicking the line alone reaches every value.
    private void Choice(SettingsMenuView v, string title, Func<UserSettings, int> get, int count, Func<UserSettings, int, UserSettings> set, Func<int, string> name) =>
        Row(v, title, () => name(Math.Max(0, get(Settings.Current))), d => Change(s => set(s, ((Math.Max(0, get(s)) + d) % count + count) % count)));

    private void Toggle(SettingsMenuView v, string title, Func<UserSettings, bool> get, Func<UserSettings, bool, UserSettings> set, string? note = null) =>
        Row(v, title, () => OnOff(get(Settings.Current)), _ => Change(s => set(s, !get(s))), toggle: true, note: note);

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private string WindowSizeText()
    {
        if (Settings.Display == null) return "—";
        var (w, h) = Settings.Display.WindowedSize;
        return $"{w} x {h}";
    }

    private void StepWindowSize(int direction)
    {
        if (Settings.Display == null) return;
        var (w, h) = Settings.Display.WindowedSize;
        int index = Array.FindIndex(WindowSizes, s => s.Width == w && s.Height == h);
        if (index < 0) index = direction > 0 ? -1 : WindowSizes.Length;
        index = ((index + direction) % WindowSizes.Length + WindowSizes.Length) % WindowSizes.Length;
        Settings.SetWindowSize(WindowSizes[index].Width, WindowSizes[index].Height);
    }
}
