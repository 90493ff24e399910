/*
 * Drives the settings screen through a headless AppHarness: keys, clicks and gamepad input go in,
 * frames run, and the results are read from the live game, from a RecordingDisplay and from the
 * preferences file. Most tests follow the same path: open a harness on a new data folder, attach a
 * display if window settings matter, open the screen, then act on a row found by its title.
 * Persistence is checked either by loading the file into a fresh store or by starting a second
 * harness on the same folder. The table of checks feeds one theory with a case per title.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Feedback;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Ostrevane.Avatar;
using Ostrevane.Crowd;
using Ostrevane.Settings;
using Tovik;
using Key = Engine.Input.Key;

namespace App.Tests.Settings;

/// <summary>The settings screen played from the keyboard, headless: each line applies its setting at once and keeps it.</summary>
public class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// Parent of the data folders of one test case. xUnit creates a new instance of the class for
    /// each case and disposes it afterwards, so no case sees preferences written by another.
    /// </summary>
    private readonly TempDirectory _folder = new();

    public void Dispose() => _folder.Dispose();

    private string NewDataDir() => _folder.NewFolder();

    /// <summary>
    /// Single throws when a title is missing or appears twice, so a renamed line fails here rather
    /// than testing the wrong row.
    /// </summary>
    private static SettingsRow Row(AppHarness app, string title) => app.Overlays.Settings.View.Rows.Single(r => r.Title == title);

    private static UiFocus Focus(AppHarness app) => UiSystem.Of(app.Session.Runtime).Focus;

    /// <summary>Focuses the line and presses the key on it, as a keyboard player does.</summary>
    private static void Press(AppHarness app, string title, Key key)
    {
        // Focus is set directly instead of walking there with the arrows, so a check of one line
        // does not depend on the order of the lines.
        Focus(app).Focus(Row(app, title).Line);
        app.PressKey(key);
    }

    /// <summary>
    /// Goes through a new store on the same path, so a value that was changed in memory but not
    /// written to the file does not count as kept.
    /// </summary>
    private static UserSettings Reloaded(AppHarness app) => UserSettings.Load(new PreferencesStore(app.Session.Preferences.Path!));

    // Per line: the key pressed on it, how to see it applied, how to see it kept.
    private static readonly Dictionary<string, (Key Key, Func<AppHarness, RecordingDisplay, bool> Applied, Func<UserSettings, PreferencesStore, bool> Kept)> Checks = new()
    {
        ["MASTER VOLUME"] = (Key.Left, (a, _) => a.Sounds.MasterVolume == 0.9f, (s, _) => s.MasterVolume == 9),
        ["EFFECTS VOLUME"] = (Key.Left, (a, _) => a.Sounds.EffectsVolume == 0.9f, (s, _) => s.EffectsVolume == 9),
        ["MUSIC VOLUME"] = (Key.Right, (a, _) => a.Sounds.Music.MusicVolume == 0.8f, (s, _) => s.MusicVolume == 8),
        ["FULL SCREEN"] = (Key.Enter, (_, d) => d.FullScreen, (_, p) => p.GetInt(PreferenceKeys.FULLSCREEN) == 1),
        ["WINDOW SIZE"] = (Key.Right, (_, d) => d.WindowedSize == (720, 1280), (_, p) => p.GetInt(PreferenceKeys.WINDOW_WIDTH) == 720 && p.GetInt(PreferenceKeys.WINDOW_HEIGHT) == 1280),
        ["RENDER QUALITY"] = (Key.Left, (_, d) => d.Quality == RenderQuality.Medium, (s, _) => s.Quality == RenderQuality.Medium),
        ["FRAME CAP"] = (Key.Right, (_, d) => d.FrameCap == 120, (s, _) => s.FrameCap == 120),
        ["VSYNC"] = (Key.Enter, (_, d) => !d.VSync, (s, _) => !s.VSync),
        ["CAMERA SHAKE"] = (Key.Enter, (a, _) => !MotionComfort.Of(a.Session.Runtime).CameraShake, (s, _) => !s.CameraShake),
        ["SCREEN FLASH"] = (Key.Enter, (a, _) => !MotionComfort.Of(a.Session.Runtime).ScreenFlash, (s, _) => !s.ScreenFlash),
        ["GHOST OF YOUR BEST"] = (Key.Enter, (a, _) => !a.Overlays.Applier.Current.Ghosts, (s, p) => !s.Ghosts && p.GetInt(PreferenceKeys.GHOSTS) == 0),
        ["TEAM COLOURS"] = (Key.Right, (a, _) => TeamColors.Of(a.Session.Runtime).Choice == TeamColorChoice.ColorBlindSafe, (s, _) => s.Palette == TeamColorChoice.ColorBlindSafe),
        ["TEXT SIZE"] = (Key.Right, (a, _) => UiSystem.Of(a.Session.Runtime).TextScale == 1.25f, (s, _) => s.TextSize == TextSize.Large),
        ["SOUND IN BACKGROUND"] = (Key.Enter, (a, _) => a.Overlays.Applier.Current.SoundInBackground, (s, p) => s.SoundInBackground && p.GetInt(PreferenceKeys.SOUND_IN_BACKGROUND) == 1),
        ["SHARE ANONYMOUS STATISTICS"] = (Key.Enter, (a, _) => !a.Session.Project.Container.Resolve<Quorvalle.Platform.FrameworkEnvironment>().Statistics.Shared,
            (s, p) => !s.ShareStatistics && p.GetInt(PreferenceKeys.SHARE_STATISTICS) == 0),
    };

    /// <summary>
    /// Only the titles are handed to xUnit; the test looks up the key and both checks by title. A
    /// new entry in the table becomes a new case without further change.
    /// </summary>
    public static TheoryData<string> Lines => new(Checks.Keys);

    /// <summary>
    /// Every case starts from the defaults, so the expected value is one key press away from them.
    /// Music, for example, starts at 7: Right makes it 8, the sounds get 0.8 and the file holds 8.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void Settings_EachLine_AppliesAtOnceAndIsWrittenToThePreferencesFile(string title)
    {
        var (key, applied, kept) = Checks[title];
        using var app = new AppHarness(NewDataDir());
        var display = new RecordingDisplay();
        // Attached before the key press, because the window lines are judged by what this display
        // recorded.
        app.Overlays.Applier.Attach(display);
        app.Overlays.Settings.Open();
        Press(app, title, key);
        Assert.True(applied(app, display), $"{title}: not applied");
        Assert.True(kept(Reloaded(app), new PreferencesStore(app.Session.Preferences.Path!)), $"{title}: not in the preferences file");
    }

    [Fact]
    public void FullScreenLine_FollowsTheWindowSwitchedBehindTheScreensBack()
    {
        using var app = new AppHarness(NewDataDir());
        var display = new RecordingDisplay();
        app.Overlays.Applier.Attach(display);
        app.Overlays.Settings.Open();
        app.Host.RunFrames(1);
        Assert.Equal("OFF", Row(app, "FULL SCREEN").Value.Text);

        // F11 switches the window itself, not through the screen.
        display.SetFullScreen(true);
        // The row takes over the window's state while a frame runs, so its text is read only after
        // one.
        app.Host.RunFrames(1);
        Assert.Equal("ON", Row(app, "FULL SCREEN").Value.Text);
        display.SetFullScreen(false);
        app.Host.RunFrames(1);
        Assert.Equal("OFF", Row(app, "FULL SCREEN").Value.Text);
    }

    [Fact]
    public void Settings_ChangedOnTheScreen_AreAppliedAgainOnTheNextStart()
    {
        var dir = NewDataDir();
        // The first game is disposed before the second opens the same folder, so the second can
        // only know the settings from what was stored.
        using (var first = new AppHarness(dir))
        {
            first.Overlays.Settings.Open();
            Press(first, "MASTER VOLUME", Key.Left);
            Press(first, "MUSIC VOLUME", Key.Left);
            Press(first, "CAMERA SHAKE", Key.Enter);
            Press(first, "SCREEN FLASH", Key.Enter);
            // Enter steps this two-way line to its other choice, just as Right does in the table
            // of checks.
            Press(first, "TEAM COLOURS", Key.Enter);
            Press(first, "TEXT SIZE", Key.Left);
            Press(first, "RENDER QUALITY", Key.Right);
        }
        using var again = new AppHarness(dir);
        var runtime = again.Session.Runtime;
        var display = new RecordingDisplay();
        // No line is pressed in this second run, so the Ultra quality read from the display below
        // can only come from the stored settings.
        again.Overlays.Applier.Attach(display);
        // Each number is one step from its default: master 10 to 9 gives 0.9, music 7 to 6 gives
        // 0.6, and text size one step down gives a scale of 0.85.
        Assert.Equal(0.9f, again.Sounds.MasterVolume);
        Assert.Equal(0.6f, again.Sounds.Music.MusicVolume);
        Assert.False(MotionComfort.Of(runtime).CameraShake);
        Assert.False(MotionComfort.Of(runtime).ScreenFlash);
        Assert.Equal(TeamColorChoice.ColorBlindSafe, TeamColors.Of(runtime).Choice);
        Assert.Equal(0.85f, UiSystem.Of(runtime).TextScale);
        Assert.Equal(RenderQuality.Ultra, display.Quality);

        // Flashes stay dark and the camera holds still while the switches are off.
        ScreenFlash.For(runtime).Flash(Color.White, 1f);
        again.Host.RunFrames(1);
        Assert.Equal(0f, ScreenFlash.For(runtime).Current.A);
    }

    [Fact]
    public void Settings_KeyboardAlone_OpensFromThePauseMenuAndComesBack()
    {
        using var app = new AppHarness(NewDataDir());
        var pause = app.Overlays.Pause;
        var settings = app.Overlays.Settings;
        app.PressKey(Key.Escape);
        Assert.Same(pause.View.Resume, Focus(app).Focused);
        app.PressKey(Key.Down);
        Assert.Same(pause.View.Restart, Focus(app).Focused);
        // Tab moves on by one button as Down does: one Down and three Tabs make the four steps
        // from RESUME to SETTINGS.
        app.PressKey(Key.Tab);
        app.PressKey(Key.Tab);
        app.PressKey(Key.Tab);
        Assert.Same(pause.View.Settings, Focus(app).Focused);
        app.PressKey(Key.Enter);
        Assert.True(settings.IsOpen);
        Assert.Same(settings.View.Rows[0].Line, Focus(app).Focused);
        // Down walks the lines, Up from the first wraps to the last.
        app.PressKey(Key.Down);
        Assert.Same(settings.View.Rows[1].Line, Focus(app).Focused);
        // The first Up only goes back from row 1 to row 0; it is the second that wraps round to
        // BACK.
        app.PressKey(Key.Up);
        app.PressKey(Key.Up);
        Assert.Equal("BACK", settings.View.Rows.Single(r => r.Line == Focus(app).Focused).Title);

        app.PressKey(Key.Escape);
        Assert.False(settings.IsOpen);
        Assert.True(pause.IsPaused); // Esc closed the settings only
        Assert.Same(pause.View.Settings, Focus(app).Focused);
        // The pause menu underneath still holds the game, so time stays at 0 until the second
        // Escape closes that too.
        Assert.Equal(0f, app.Session.Runtime.Time.TimeScale);
        app.PressKey(Key.Escape);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, app.Session.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Both ways in must leave the level waiting. They differ in the focus restored at the end: the
    /// keyboard case moved it to the settings button before opening, while with the mouse it was
    /// still on PLAY.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Settings_PreGameButton_OpensTheScreenWithoutStartingTheLevel(bool withTheMouse)
    {
        using var app = new AppHarness(NewDataDir());
        var pre = app.Session.Runtime.Scenes.FindFirst<PreGameUI>()!;
        Assert.Same(pre.startButton, Focus(app).Focused); // PLAY is where focus lands
        if (withTheMouse)
        {
            // The press on the button is the screen's, not the level's first touch.
            app.Click(pre.settingsButton!);
        }
        else
        {
            app.PressKey(Key.Down);
            Assert.Same(pre.settingsButton, Focus(app).Focused);
            app.PressKey(Key.Enter);
        }
        Assert.True(app.Overlays.Settings.IsOpen);
        Assert.Equal(0f, app.Session.Runtime.Time.TimeScale);
        // Some frames pass with the screen open, so that a press leaking through to the level
        // would have time to start it.
        app.Host.RunFrames(10);
        Assert.Equal(GameState.WaitingToStart, app.Manager.GameState);

        app.Click(Row(app, "BACK").Line);
        Assert.False(app.Overlays.Settings.IsOpen);
        Assert.Equal(1f, app.Session.Runtime.Time.TimeScale);
        Assert.Equal(GameState.WaitingToStart, app.Manager.GameState);
        // Focus comes back to where it was when the screen opened.
        Assert.Same(withTheMouse ? pre.startButton : pre.settingsButton, Focus(app).Focused);
    }

    [Fact]
    public void Settings_MinusAndPlusClicked_StepTheirLine()
    {
        using var app = new AppHarness(NewDataDir());
        app.Overlays.Settings.Open();
        var row = Row(app, "EFFECTS VOLUME");
        // Effects volume starts at 10, so the clicks go 10, 9, 8, 9. Two steps down come first
        // because a plus at the top of the range would have nothing to add.
        app.Click(row.Minus!);
        app.Click(row.Minus!);
        app.Click(row.Plus!);
        Assert.Equal(0.9f, app.Sounds.EffectsVolume);
        Assert.Equal("9", row.Value.Text);
        Assert.Equal(0.9f, row.Bar!.FillAmount, 3);
    }

    [Fact]
    public void Settings_OnOffLines_AreTogglesWithoutMinusAndPlus()
    {
        using var app = new AppHarness(NewDataDir());
        foreach (var title in new[] { "FULL SCREEN", "VSYNC", "CAMERA SHAKE", "SCREEN FLASH" })
            Assert.True(Row(app, title).Minus == null && Row(app, title).Plus == null, $"{title} has steppers");
        // A volume line serves as the counterpart: it shows that the steppers are missing from the
        // toggles only, not from the whole screen.
        Assert.NotNull(Row(app, "EFFECTS VOLUME").Minus);
        // The screen is not opened in this test, so the label is looked up with inactive objects
        // included. The expected text is the true minus sign, and a plain hyphen would fail.
        Assert.Equal("−", Row(app, "EFFECTS VOLUME").Minus!.GetComponentInChildren<UiText>(includeInactive: true)!.Text);
    }

    [Fact]
    public void Settings_MouseClick_MovesTheFocusToTheClickedLine()
    {
        using var app = new AppHarness(NewDataDir());
        app.Overlays.Settings.Open();
        Assert.Same(app.Overlays.Settings.View.Rows[0].Line, Focus(app).Focused);
        app.Click(Row(app, "TEXT SIZE").Line);
        Assert.Same(Row(app, "TEXT SIZE").Line, Focus(app).Focused);
        // A click on a stepper gives the focus to the line it belongs to, not to the small button,
        // so the arrow keys carry on from that line.
        app.Click(Row(app, "EFFECTS VOLUME").Plus!);
        Assert.Same(Row(app, "EFFECTS VOLUME").Line, Focus(app).Focused);
    }

    [Fact]
    public void Settings_RunKeyRebound_RunsTheCrowdAndIsKeptAcrossARestart()
    {
        var dir = NewDataDir();
        using (var first = new AppHarness(dir))
        {
            first.Overlays.Settings.Open();
            // Enter does not step this line but makes the screen wait: Rebinding names the action
            // until the next key arrives, then goes back to null.
            Press(first, "RUN KEY", Key.Enter);
            Assert.Equal(InputAction.Run, first.Overlays.Settings.Rebinding);
            Assert.Equal("PRESS A KEY", Row(first, "RUN KEY").Value.Text);
            first.PressKey(Key.Down); // while waiting, keys bind instead of moving focus
            Assert.Null(first.Overlays.Settings.Rebinding);
            Assert.Equal("DOWN", Row(first, "RUN KEY").Value.Text);
            Assert.Same(Row(first, "RUN KEY").Line, Focus(first).Focused);
        }
        using var again = new AppHarness(dir);
        var input = again.Session.Runtime.Input;
        // The list holds Down alone, so the new key has replaced Space rather than joined it.
        Assert.Equal([Key.Down], input.Bindings.KeysOf(InputAction.Run));
        again.Host.DesktopPointer = new DesktopPointer();
        var crowd = again.Session.Runtime.Scenes.FindFirst<PlayerCrowd>()!;
        float z = crowd.Transform.Position.Z;
        // One held key does both jobs: it starts the waiting level and then keeps the crowd
        // running, which is why the state and the distance are both checked after 60 frames.
        input.SetKey(Key.Down, true);
        again.Host.RunFrames(60);
        Assert.Equal(GameState.Running, again.Manager.GameState);
        Assert.True(crowd.Transform.Position.Z > z + 1f, $"crowd at {crowd.Transform.Position.Z}, started at {z}");

        // Space no longer runs; reset gives it back.
        input.SetKey(Key.Down, false);
        // Down is released first, so a held pointer could now come from Space only.
        input.SetKey(Key.Space, true);
        again.Host.RunFrames(2);
        // The run action reaches the game as a held pointer, so this flag tells whether the key
        // that is down counts as the run key.
        Assert.False(input.PointerHeld);
        input.Bindings.ResetToDefaults();
        // Space has been down since before the reset and is not pressed again: the restored
        // binding applies to a key already held.
        again.Host.RunFrames(2);
        Assert.True(input.PointerHeld);
        // The fallback "?" would come back if the file had no such entry, so the reset must have
        // written one.
        Assert.Equal("", new PreferencesStore(again.Session.Preferences.Path!).GetString(PreferenceKeys.KEY_BINDINGS, "?"));
    }

    [Fact]
    public void Gamepad_Headless_PlaysALevel()
    {
        using var app = new AppHarness(NewDataDir());
        app.Host.DesktopPointer = new DesktopPointer();
        var pad = app.Session.Runtime.Input.Gamepad;
        // No real pad is needed: the test sets the connection, buttons and axes itself, and the
        // frames that follow read them.
        pad.Connected = true;
        var crowd = app.Session.Runtime.Scenes.FindFirst<PlayerCrowd>()!;
        var start = crowd.Transform.Position;

        // The face button clicks the focused PLAY; the press stays the UI's until released.
        pad.SetButton(GamepadButton.FaceDown, true);
        app.Host.RunFrames(30);
        Assert.Equal(GameState.Running, app.Manager.GameState);
        // The release is needed before the same button can run the crowd, since the press that
        // clicked PLAY does not count as a run.
        pad.SetButton(GamepadButton.FaceDown, false);
        app.Host.RunFrames(30);
        // With the pre-game screen gone no button holds the focus, so the face button runs.
        Assert.Null(Focus(app).Focused);
        pad.SetButton(GamepadButton.FaceDown, true);
        app.Host.RunFrames(10);
        Assert.True(crowd.Transform.Position.Z > start.Z + 0.3f, $"A did not run: crowd at {crowd.Transform.Position}, started at {start}");
        pad.SetButton(GamepadButton.FaceDown, false);
        app.Host.RunFrames(2);
        // Measured anew, so the distance checked next comes from the trigger and not from the run
        // with the face button.
        start = crowd.Transform.Position;

        // The trigger holds the run, the stick steers right; a stick inside its dead zone does not steer.
        pad.RightTrigger = 1f;
        pad.LeftStick = new Vector2(0.1f, 0f);
        app.Host.RunFrames(20);
        Assert.True(crowd.Transform.Position.Z > start.Z + 1f, $"crowd at {crowd.Transform.Position}, started at {start}");
        float x = crowd.Transform.Position.X;
        // Compared to two decimals: a push of 0.1 must leave x where it was, while the full push
        // below has to move it by more than 0.2.
        Assert.Equal(start.X, x, 2);
        // Stick and trigger are not let go again, so the menu steps below also have to work with
        // both held.
        pad.LeftStick = new Vector2(1f, 0f);
        app.Host.RunFrames(20);
        Assert.True(crowd.Transform.Position.X > x + 0.2f, $"x {crowd.Transform.Position.X}, was {x}");

        // Start pauses; the d-pad reaches SETTINGS and A opens it; B closes it, then B resumes.
        pad.PressButton(GamepadButton.Start);
        app.Host.RunFrames(1);
        Assert.True(app.Overlays.Pause.IsPaused);
        // Four steps lead from RESUME to SETTINGS. Each press gets a frame of its own, so that it
        // counts as a separate step.
        for (int i = 0; i < 4; i++)
        {
            pad.PressButton(GamepadButton.DpadDown);
            app.Host.RunFrames(1);
        }
        Assert.Same(app.Overlays.Pause.View.Settings, Focus(app).Focused);
        pad.PressButton(GamepadButton.FaceDown);
        app.Host.RunFrames(1);
        Assert.True(app.Overlays.Settings.IsOpen);
        pad.PressButton(GamepadButton.FaceRight);
        app.Host.RunFrames(1);
        Assert.False(app.Overlays.Settings.IsOpen);
        Assert.True(app.Overlays.Pause.IsPaused);
        // The same button acts on the topmost screen: the first press closed the settings and left
        // the pause menu, this one ends the pause.
        pad.PressButton(GamepadButton.FaceRight);
        app.Host.RunFrames(1);
        Assert.False(app.Overlays.Pause.IsPaused);
    }

    /// <summary>
    /// Three cases break a range and one, the frame cap of 75, misses a fixed list of choices,
    /// hence its different message.
    /// </summary>
    [Theory]
    [InlineData(PreferenceKeys.MASTER_VOLUME, 42, "outside 0..10")]
    [InlineData(PreferenceKeys.RENDER_QUALITY, -3, "outside 0..3")]
    [InlineData(PreferenceKeys.FRAME_CAP, 75, "is not one of")]
    [InlineData(PreferenceKeys.PALETTE, 9, "outside 0..1")]
    public void Settings_StoredValueOutOfRange_IsLoggedWithTheFileAndDefaulted(string key, int value, string message)
    {
        var prefs = new PreferencesStore(Path.Combine(NewDataDir(), "preferences.json"));
        prefs.SetInt(key, value);
        // A valid neighbour in the same file: it must survive as 3, which shows that one bad value
        // does not reset the rest.
        prefs.SetInt(PreferenceKeys.MUSIC_VOLUME, 3);
        // The capture starts before the load, as the messages are logged while the values are
        // read.
        using var log = Log.Capture();
        var loaded = UserSettings.Load(prefs);
        var defaults = new UserSettings();
        // Record equality compares all the settings at once, so the bad value must have become its
        // default and nothing but the music volume may differ.
        Assert.Equal(defaults with { MusicVolume = 3 }, loaded);
        Assert.Contains(log.Messages, m => m.Contains(prefs.Path!) && m.Contains(key) && m.Contains(message));
        // The stored value itself, not a stand-in such as "?".
        Assert.Contains(log.Messages, m => m.Contains(key) && m.Contains($" {value}", StringComparison.Ordinal) && !m.Contains('?'));
    }
}
