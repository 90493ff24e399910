using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Replays;
using Ostrevane.App.Replays;
using Ostrevane.Boot;
using Ostrevane.Bot;
using Ostrevane.LevelFormat;
using Ostrevane.Replays;
using Tovik;

namespace Ostrevane.App;

/// <summary>The game without a window: composed, stepped at 60 frames per second of game time, optionally played by the bot, recorded or replayed.</summary>
public static class HeadlessGame
{
    /// <summary>Game seconds a bot may spend on one level before the run counts as stuck.</summary>
    private const int SecondsPerLevelLimit = 300;

    /// <summary>Runs the game for <see cref="AppRun.Frames"/> frames; in a read-only data folder nothing is saved; with <paramref name="level"/> (from --level) it plays that one level, and the player's data is neither read nor written.</summary>
    public static int Run(AppRun run, LevelCatalog? level = null)
    {
        var options = run.Options;
        var dataDir = run.DataDir;
        ReplayStart? replay = null;
        if (options.Replay != null && (replay = ReplayGame.Prepare(options.Replay, dataDir)) == null) return ExitCodes.Failure;
        GameSession session;
        try
        {
            session = GameComposition.Create(run.GameStart(replay, level));
        }
        catch (SettingsException e)
        {
            Log.Error(e.Message);
            return ExitCodes.Failure;
        }
        if (replay != null)
        {
            try { ReplayGame.Play(session, replay, Console.Out, run.Frames); }
            finally { session.Preferences.Save(); }
            return ExitCodes.Success;
        }

        using var recorder = options.Record != null ? ReplayGame.Record(session, "headless", options.Haptics) : null;
        var host = new HeadlessHost(session.Runtime) { Preferences = session.Preferences };
        using var bot = options.Autoplay ? new AutoplayBot(session, Console.Out) : null;
        int levels = options.Autoplay ? options.Levels : 0;
        bot?.Steer(host);
        // Ctrl+C, SIGTERM and SIGHUP stop after the frame being run: its lines are printed whole and everything is saved.
        using var signals = StopSignals.Watch(host.RequestClose);
        if (levels > 0)
        {
            long limit = (long)levels * SecondsPerLevelLimit * 60;
            host.Finished = _ =>
            {
                if (bot!.LevelsPlayed >= levels) return true;
                if (host.FramesRun < limit) return false;
                Log.Error($"Autoplay stopped: {bot.LevelsPlayed} of {levels} levels ended within {SecondsPerLevelLimit} s each.");
                host.ExitCode = ExitCodes.Failure;
                return true;
            };
        }
        int code;
        bool recorded = true;
        try
        {
            code = host.Run(run.Frames);
        }
        finally
        {
            session.Preferences.Save();
            if (recorder != null)
            {
                recorded = ReplayGame.Save(recorder, options.Record!);
                ReplayGame.ReportEnd(session.Runtime, Console.Out);
            }
        }
        // A recording asked for and not written is a failed run, whatever the game did.
        return recorded ? code : 1;
    }
}
