using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Replays;
using Engine.UI;
using Ostrevane.Boot;
using Ostrevane.Replays;

namespace Ostrevane.App.Replays;

/// <summary>The app's side of recording and replaying runs: this build's identity, reading a replay, and composing its game alike.</summary>
public static class ReplayGame
{
    /// <summary>Where the debug panel saves replays, under the data folder.</summary>
    public const string FOLDER = "replays";

    /// <summary>This build's identity, as replays name it.</summary>
    public static string Build { get; } = BuildIdentity.Of(typeof(ReplayGame).Assembly);

    /// <summary>Reads <c>--replay</c> and prepares <paramref name="dataDir"/>; on any fault says why in the log (which the console shows), and returns null.</summary>
    public static ReplayStart? Prepare(string path, string dataDir)
    {
        try
        {
            return ReplayStart.Prepare(ReplayFile.Load(path), path, Build, dataDir);
        }
        catch (ReplayException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>
    /// What a replay's game is composed with: its seed, the haptics of the host that recorded it, and for a window's run
    /// the window's overlays (without sound or a window to close), so play sees the game the window ran.
    /// </summary>
    public static GameStartOptions StartOptions(ReplayStart replay, string dataDir) =>
        new()
        {
            DataDirectory = dataDir,
            Seed = replay.Seed,
            Haptics = replay.FromWindow || replay.HapticsOption,
            Overlays = replay.FromWindow ? new OverlayOptions { HapticsFromCommandLine = replay.HapticsOption } : null,
        };

    /// <summary>
    /// The last line of a recorded or replayed run: how many frames ran and a digest of the state of the level
    /// scenes they ended in. The persistent scene (where the window's overlays live) and the user-interface scene
    /// (whose world labels follow a window's camera) are left out, so a window run and a headless one compare.
    /// </summary>
    public static void ReportEnd(Engine.Core.Runtime runtime, TextWriter output)
    {
        var digest = StateDigest.Of(runtime, s => s != runtime.Scenes.PersistentScene && s.Name != Tovik.UiScene.Name);
        output.WriteLine($"run frames {runtime.Time.FrameCount} state {digest}");
        output.Flush();
    }

    /// <summary>
    /// Plays <paramref name="replay"/> on a headless <paramref name="session"/> freshly composed with <see cref="StartOptions"/>: the recorded frames with their
    /// input and frame times, a line per level end as the bot writes them, and the closing state line. With
    /// <paramref name="maxFrames"/> above 0 it stops after that many frames, as a window replay with --frames does.
    /// </summary>
    public static void Play(GameSession session, ReplayStart replay, TextWriter output, int maxFrames = 0)
    {
        var player = new ReplayPlayer(replay.File.Frames);
        using var reporter = new LevelResultReporter(session, output);
        var runtime = session.Runtime;
        // The recording holds the screen size it was played at; the host keeps whatever the input has until then.
        var host = new HeadlessHost(runtime, screenWidth: runtime.Input.ScreenWidth, screenHeight: runtime.Input.ScreenHeight)
        {
            Preferences = session.Preferences,
            ScriptedFrame = _ => Feed(player, runtime, reporter),
        };
        using (StopSignals.Watch(host.RequestClose)) host.Run(maxFrames);
        ReportEnd(runtime, output);
    }

    /// <summary>One frame of a replay: the recorded input and frame time, with the level lines due written first, where the bot writes them (between frames); null at the end.</summary>
    public static float? Feed(ReplayPlayer player, Engine.Core.Runtime runtime, LevelResultReporter? reporter)
    {
        var frameTime = player.Feed(runtime.Input);
        if (frameTime != null) reporter?.Flush();
        return frameTime;
    }

    /// <summary>Starts recording a composed game, before its first frame.</summary>
    public static RunRecorder Record(GameSession session, string host, bool hapticsOption) => new(session, Build, host, hapticsOption);

    /// <summary>Writes the run so far; a fault is logged, never thrown (the run itself is not lost for it).</summary>
    public static bool Save(RunRecorder recorder, string path)
    {
        try
        {
            recorder.ToFile().Save(path);
            Log.Info($"Replay saved to {Path.GetFullPath(path)} ({recorder.Recording.FrameCount} frames).");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Replay could not be written to '{path}': {e.Message}");
            return false;
        }
    }
}
