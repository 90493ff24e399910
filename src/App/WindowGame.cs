using Engine.Audio;
using Engine.Diagnostics;
using Engine.Feedback;
using Engine.Rendering;
using Engine.UI;
using Ostrevane.App.Diagnostics;
using Ostrevane.App.Replays;
using Ostrevane.App.Startup;
using Ostrevane.Boot;
using Ostrevane.Bot;
using Ostrevane.LevelFormat;
using Ostrevane.Replays;
using Ostrevane.Settings;
using Quorvalle.Lite.AntiPattern;
using Quorvalle.Platform;
using Raylib_cs;
using Tovik;

namespace Ostrevane.App;

/// <summary>
/// The game in a window, as a player starts it: splash, levels, UI, sound, the pause menu and the debug panel.
/// The window opens at the size and full-screen state kept from the last run unless --window is given.
/// </summary>
public static class WindowGame
{
    /// <summary>Runs the game; in a read-only data folder nothing is saved, and the run's notice (what is wrong with the data folder) stays on screen; with <paramref name="level"/> (from --level) it plays that one level, and the player's data is neither read nor written.</summary>
    public static int Run(AppRun run, LevelCatalog? level = null)
    {
        var options = run.Options;
        var dataDir = run.DataDir;
        var notice = run.Notice;
        Ostrevane.Replays.ReplayStart? replay = null;
        if (options.Replay != null && (replay = Replays.ReplayGame.Prepare(options.Replay, dataDir)) == null) return ExitCodes.Failure;
        var sounds = new SoundBank();
        // The music is rendered from its notes (arithmetic only) while the game is composed and the window opens.
        var music = Task.Run(MusicRecipes.Render);
        WindowHost? hostRef = null;
        GameSession? sessionRef = null;
        Ostrevane.Replays.RunRecorder? recorder = null;
        GameSession session;
        // The window opens at the size kept in the preferences, so they are read before the game is composed.
        var start = run.GameStart(replay, level);
        var preferences = GameComposition.OpenPreferences(start);
        var window = OpeningWindow(preferences, options);
        var fit = options.WindowSizeGiven ? WindowFit.Source.CommandLine
            : preferences.HasKey(PreferenceKeys.WINDOW_WIDTH) ? WindowFit.Source.Remembered : WindowFit.Source.FirstStart;
        bool windowOpen = false;
        try
        {
            var overlays = new OverlayOptions
            {
                Sounds = sounds,
                Quit = () => hostRef?.RequestClose(),
                HapticsFromCommandLine = replay?.HapticsOption ?? options.Haptics,
                // Every window run but a replay is recorded, so the debug panel can save it as a replay at any moment.
                SaveReplay = replay == null ? () => recorder == null ? null : SaveFromPanel(recorder, dataDir, sessionRef!) : null,
                // Test runs that share one virtual screen turn it off: a window opened by another test takes the focus.
                PauseOnFocusLoss = replay == null && Environment.GetEnvironmentVariable(Ostrevane.Pause.FocusPause.ENV_VAR) != "off",
            };
            // The stand-in is always built so the pause menu can switch it on at once; the switch decides whether it shakes.
            session = ComposeBesideWindow.Run(
                () => GameComposition.Create(start with { Preferences = preferences, Haptics = true, Overlays = overlays }),
                () => windowOpen = WindowHost.OpenWindow(window.Width, window.Height, WindowHost.GameWindowFlags));
            sessionRef = session;
        }
        catch (SettingsException e)
        {
            if (windowOpen) Raylib.CloseWindow();
            // The log writes to the console too: one line, not two.
            Log.Error(e.Message);
            sounds.Dispose();
            return ExitCodes.Failure;
        }

        var runtime = session.Runtime;
        runtime.SetService<ISoundPlayer>(sounds);
        UiSystem.Of(runtime).ButtonClicked += _ => sounds.Play("button");
        var focus = session.Project.Container.TryResolve<FrameworkEnvironment>()?.Focus;
        var status = Diagnostics.StatusFile.FromEnvironment();

        // What is wrong with the data folder stays on screen; a folder that fills up during play shows up here too.
        var noticeBar = new NoticeBar(notice);
        recorder = replay == null ? Replays.ReplayGame.Record(session, "window", options.Haptics) : null;
        using var recording = recorder;
        // The recording also keeps each level's best run, walked again as a ghost when the level is played again.
        using var ghosts = recorder != null && level == null && session.Options?.DataDirectory is string ghostDir
            ? Ostrevane.Replays.GhostSystem.Install(session, ghostDir, Replays.ReplayGame.Build, session.Options.ReadOnlyData) : null;
        // With --autoplay the bot's finger replaces the mouse; it reports each level end on the console.
        using var bot = options.Autoplay && replay == null ? new AutoplayBot(session, Console.Out) : null;
        // A replay, or a recorded run without the bot, reports its level ends the way the bot does.
        using var reporter = bot == null && (replay != null || options.Record != null) ? new Ostrevane.Replays.LevelResultReporter(session, Console.Out) : null;
        var player = replay != null ? new Engine.Replays.ReplayPlayer(replay.File.Frames) : null;
        var host = new WindowHost(runtime, window.Width, window.Height)
        {
            WindowOpenedBefore = true,
            ExitOnEscape = false,
            // A bot's run saved as a screenshot is repeatable: the same frame shows the same moment.
            // --fixed-step asks for the same: a test driving the window plays alike however slowly the machine draws.
            FixedFrameTime = options.FixedStep || (bot != null && options.Screenshot != null) ? 1f / 60f : null,
            FullScreen = window.FullScreen,
            FullScreenChanged = h => Remember(h, session),
            CreateDrawer = device =>
            {
                sounds.OpenDevice(GameSoundRecipes.All);
                sounds.OpenMusic(music.GetAwaiter().GetResult());
                var drawer = new GameFrameDrawer(device);
                drawer.TopOverlays.Add(noticeBar.Draw);
                return drawer;
            },
            Opened = h =>
            {
                WindowFit.Place(h, fit);
                session.Overlays!.Applier.Attach(h);
                // The command line's quality holds for this run, until the settings screen changes it.
                if (options.RenderQuality is { } quality) h.SetRenderQuality(quality);
            },
            BeforeStep = _ =>
            {
                if (player == null) reporter?.Flush();
                focus?.Report(Raylib.IsWindowFocused());
            },
            AfterFrame = _ =>
            {
                session.Preferences.Save();
                noticeBar.Message = notice ?? session.Preferences.WriteProblem;
                status?.AfterFrame(() => Diagnostics.GameStatus.Describe(runtime, ScreenViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), WindowHost.ReferenceAspect), session.Storage,
                    Raylib.IsMouseButtonDown(MouseButton.Left), hostRef!.Clicks));
            },
        };
        hostRef = host;
        // Ctrl+C in the terminal, SIGTERM and SIGHUP end the run like closing the window, so everything is saved.
        using var signals = StopSignals.Watch(host.RequestClose);
        if (player != null)
        {
            host.ScriptedFrame = rt => Replays.ReplayGame.Feed(player, rt, reporter);
        }
        if (bot != null)
        {
            bot.Steer(host);
            if (options.Levels > 0) host.Finished = _ => bot.LevelsPlayed >= options.Levels;
        }
        int code;
        bool recorded = true;
        try
        {
            code = host.Run(run.Frames, options.Screenshot);
        }
        finally
        {
            if (recorder != null && options.Record != null) recorded = Replays.ReplayGame.Save(recorder, options.Record);
            if (options.Record != null || replay != null) Replays.ReplayGame.ReportEnd(runtime, Console.Out);
            Remember(host, session);
            GlobalAccess.NotifyQuitting();
            session.Preferences.Save();
            sounds.Dispose();
        }
        // A recording asked for and not written is a failed run, whatever the game did.
        return recorded ? code : 1;
    }

    /// <summary>The debug panel's SaveReplay: the run so far, into the data folder's replays folder, named by level and time.</summary>
    internal static string? SaveFromPanel(Ostrevane.Replays.RunRecorder recorder, string dataDir, GameSession session)
    {
        var level = session.Storage.CurrentLevel;
        var path = Path.Combine(dataDir, Replays.ReplayGame.FOLDER, $"run-level{level}-{DateTime.Now:yyyyMMdd-HHmmss}.replay");
        return Replays.ReplayGame.Save(recorder, path) ? path : null;
    }

    /// <summary>The window to open: the command line's size when given (windowed), else the stored one, else the default.</summary>
    internal static WindowPreferences OpeningWindow(Engine.Storage.PreferencesStore preferences, AppOptions options)
    {
        var fallback = new WindowPreferences(options.WindowWidth, options.WindowHeight, false);
        return options.WindowSizeGiven ? fallback : WindowPreferences.Load(preferences, fallback);
    }

    private static void Remember(WindowHost host, GameSession session)
    {
        new WindowPreferences(host.WindowedSize.Width, host.WindowedSize.Height, host.FullScreen).Save(session.Preferences);
        session.Preferences.Save();
    }
}
