using Engine.Diagnostics;
using Engine.Storage;

namespace Ostrevane.App;

/// <summary>The executable: the command line picks one run mode (<see cref="RunModes"/>), which runs in the data folder with its log open.</summary>
public static class Program
{
    /// <summary>The log of the run, in the data folder; the run before is kept as "log.prev.txt".</summary>
    public const string LOG_FILE = "log.txt";

    /// <summary>
    /// Files the game reads and writes in the data folder; one that is a folder, a device, a pipe or a broken link
    /// stops all saving, said in one line. Both save files run with the integrity hash off, so their hash side
    /// files are never read and are not among these: whatever sits there changes nothing.
    /// </summary>
    internal static readonly string[] DataFiles =
    {
        Ostrevane.Boot.GameComposition.PREFERENCES_FILE,
        "SaveData",
        Quorvalle.Analytics.UserIdManager.FileName,
    };

    public static int Main(string[] args) => CommandLine.Invoke(Guarded, args);

    /// <summary>Checks that the game is whole, then runs it with a crash report for anything that escapes.</summary>
    private static int Guarded(AppOptions options)
    {
        if (Startup.StartupCheck.Problem(options) is { } missing)
        {
            AppConsole.Error(missing);
            Startup.StartupCheck.AppendToLog(Diagnostics.CrashReporter.FolderFor(options.DataDir), missing);
            return ExitCodes.Failure;
        }
        using var crash = new Diagnostics.CrashReporter(Diagnostics.CrashReporter.FolderFor(options.DataDir), options.Seed);
        Diagnostics.CrashDrill.ArmFromEnvironment();
        return crash.Guard(() => Run(options, crash.TakeLastCrashNotice()));
    }

    private static int Run(AppOptions options, string? lastCrash)
    {
        var mode = RunModes.Pick(options);
        // Before the data folder is touched: a second instance must not rotate the first one's log.
        if (!options.Headless && DisplayCheck.WhyNoDisplay() is { } noDisplay)
        {
            AppConsole.Error(noDisplay);
            return ExitCodes.Failure;
        }
        // A replay without a data folder of its own plays in a fresh one, never over the player's progress.
        var dataDir = mode.Mode == RunMode.Replay && options.DataDir == null
            ? Directory.CreateTempSubdirectory("ostrevane-replay-").FullName
            : DataDirectory.Resolve(options.DataDir);
        using var folder = DataFolder.Open(dataDir, DataFiles);
        // A second instance would overwrite the first one's progress (or lose its own): it does not start.
        // A --level run leaves the player's data untouched, so it may run beside the game (without a log file).
        if (folder.InUse && mode.Mode != RunMode.Level)
        {
            AppConsole.Error(folder.Problem!);
            return ExitCodes.Failure;
        }
        string? logProblem = folder.Writable ? Log.OpenFile(Path.Combine(dataDir, LOG_FILE), rotate: true) : null;
        // The seed in the log lets any run, a "random" one too, be played again.
        if (options.Seed is int seed) Log.Info($"Seed {seed}.");
        var notice = folder.InUse ? null : folder.Problem ?? logProblem ?? lastCrash;
        if (notice != null) Log.Warning(notice);
        try
        {
            return mode.Run(new AppRun
            {
                Options = options,
                Mode = mode.Mode,
                Frames = options.Frames > 0 ? options.Frames : mode.DefaultFrames(options),
                DataDir = dataDir,
                ReadOnly = !folder.Writable,
                Notice = notice,
            });
        }
        finally
        {
            Log.CloseFile();
        }
    }
}
