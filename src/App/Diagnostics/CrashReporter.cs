using System.Globalization;
using System.Text;
using Engine.Diagnostics;
using Engine.Storage;

namespace Ostrevane.App.Diagnostics;

/// <summary>
/// Leaves a trace of a crash: any exception that escapes a run (the main loop, a background thread, a native call that
/// throws) writes "crash.txt" in the data folder with the time, version, seed, the exception and the last log lines,
/// and prints one line naming it. Player files are never touched here: what was saved stays as it was saved. The next
/// start says once that the last run crashed.
/// </summary>
public sealed class CrashReporter : IDisposable
{
    /// <summary>The report, in the data folder.</summary>
    public const string FILE = "crash.txt";
    /// <summary>Beside the report until the next start has said so: the notice is given once.</summary>
    public const string UNSEEN_FILE = "crash.unseen";
    /// <summary>Exit code of a run that ended by a crash.</summary>
    public const int EXIT_CODE = ExitCodes.Crash;
    /// <summary>How many of the last log lines the report keeps.</summary>
    public const int LOG_LINES = 50;

    private readonly string _dataDir;
    private readonly string _seed;
    private readonly Queue<string> _lastLines = new();
    private int _reported;

    /// <summary>Watches the log and, with <paramref name="listen"/>, every thread for an exception nobody caught.</summary>
    public CrashReporter(string dataDir, int? seed) : this(dataDir, seed, listen: true) { }

    internal CrashReporter(string dataDir, int? seed, bool listen)
    {
        _dataDir = dataDir;
        _seed = seed?.ToString(CultureInfo.InvariantCulture) ?? $"{Engine.Randomness.RandomSource.DefaultSeed} (default)";
        if (!listen) return;
        Log.LineWritten += KeepLine;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>The data folder named by <c>--data-dir</c> (or the default one), or the temporary folder when that name is unusable.</summary>
    public static string FolderFor(string? dataDirOption)
    {
        try { return DataDirectory.Resolve(dataDirOption); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return Path.GetTempPath(); }
    }

    /// <summary>Runs <paramref name="run"/> and turns an exception that escapes it into a report and <see cref="EXIT_CODE"/>.</summary>
    public int Guard(Func<int> run)
    {
        try
        {
            return run();
        }
        catch (Exception e)
        {
            Report(e, "main thread");
            return EXIT_CODE;
        }
    }

    /// <summary>The one-line notice that the last run crashed, the first time it is asked after that crash; else null.</summary>
    public string? TakeLastCrashNotice()
    {
        var unseen = Path.Combine(_dataDir, UNSEEN_FILE);
        try
        {
            if (!File.Exists(unseen)) return null;
            File.Delete(unseen);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return $"The last run crashed; what happened is in {Path.Combine(_dataDir, FILE)}.";
    }

    /// <summary>Writes the report (once per process) and prints one line with its path; returns the path, or null when nothing could be written.</summary>
    public string? Report(Exception exception, string where)
    {
        if (Interlocked.Exchange(ref _reported, 1) == 1) return null;
        var text = Describe(exception, where);
        string? path = null;
        foreach (var folder in new[] { _dataDir, Path.GetTempPath() })
        {
            try
            {
                var candidate = Path.Combine(folder, FILE);
                AtomicFile.WriteAllText(candidate, text);
                path = candidate;
                if (folder == _dataDir) File.WriteAllText(Path.Combine(folder, UNSEEN_FILE), "");
                break;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException) { }
        }
        try
        {
            AppConsole.Error(path != null
                ? $"The game crashed ({exception.GetType().Name}: {FirstLine(exception.Message)}); the report is in {path}."
                : $"The game crashed ({exception.GetType().Name}: {FirstLine(exception.Message)}); no report could be written.");
        }
        catch (IOException) { }
        return path;
    }

    /// <summary>The report's text.</summary>
    internal string Describe(Exception exception, string where)
    {
        var text = new StringBuilder();
        text.AppendLine("Ostrevane crashed.");
        text.AppendLine($"time: {DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss zzz}");
        text.AppendLine($"version: {Ostrevane.Boot.GameVersion.Describe()}");
        text.AppendLine($"seed: {_seed}");
        text.AppendLine($"where: {where}");
        text.AppendLine($"system: {System.Runtime.InteropServices.RuntimeInformation.OSDescription} {System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}");
        text.AppendLine();
        text.AppendLine(exception.ToString());
        text.AppendLine();
        string[] lines;
        lock (_lastLines) lines = _lastLines.ToArray();
        text.AppendLine($"last {lines.Length} log lines:");
        foreach (var line in lines) text.AppendLine(line);
        return text.ToString();
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0].Trim();

    internal void KeepLine(LogLine line)
    {
        var text = $"{DateTime.Now:HH:mm:ss.fff} {line.Level.ToString().ToLowerInvariant()} {line.Message}";
        lock (_lastLines)
        {
            _lastLines.Enqueue(text);
            while (_lastLines.Count > LOG_LINES) _lastLines.Dequeue();
        }
    }

    /// <summary>
    /// An exception no thread caught: the runtime ends the process after this. The report is written and the process
    /// ends here with one line, not the runtime's stack trace.
    /// </summary>
    private void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is not Exception e) return;
        Report(e, Thread.CurrentThread.Name is { Length: > 0 } name ? $"thread '{name}'" : $"thread {Environment.CurrentManagedThreadId}");
        Log.CloseFile();
        Environment.Exit(EXIT_CODE);
    }

    public void Dispose()
    {
        Log.LineWritten -= KeepLine;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
    }
}
