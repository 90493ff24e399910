namespace Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line written to the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Message);

/// <summary>
/// The process-wide log: console and file sinks, plus per-flow captures so parallel tests only
/// see their own lines. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    private static readonly AsyncLocal<bool> Muted = new();

    /// <summary>Whether lines go to the console (off for tests and quiet runs).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogLine>? LineWritten;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (Muted.Value) return;
        var line = new LogLine(level, message);
        CurrentCapture.Value?.Add(line);
        LineWritten?.Invoke(line);
        if (!ConsoleEnabled && _file == null) return;
        string text = level switch
        {
            LogLevel.Warning => "[warning] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        lock (Gate)
        {
            // Logging never throws: a closed console or a full disk loses lines, not the game.
            try
            {
                if (ConsoleEnabled) Console.Error.WriteLine(text);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
            if (_file == null) return;
            try
            {
                _file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {text}");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                DropFile($"Log file '{_filePath}' can no longer be written ({Engine.Storage.DataFile.Reason(e)}); logging to the console only.");
            }
        }
    }

    /// <summary>Stops writing to the file after a failure and says so once on the console.</summary>
    private static void DropFile(string why)
    {
        try { _file?.Dispose(); } catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        _file = null;
        try { Console.Error.WriteLine("[warning] " + why); } catch (IOException) { }
    }

    /// <summary>Suffix that turns "log.txt" into "log.prev.txt", the log of the run before.</summary>
    public const string PreviousSuffix = ".prev";

    /// <summary>
    /// Also writes every line to a file (appended, flushed per line). With <paramref name="rotate"/> the file
    /// starts empty and the previous one is kept beside it as NAME.prev.EXT, so the log holds one run and never
    /// grows without bound. Returns null, or one line saying what is wrong (the file cannot be used, and the log goes to
    /// the console only, or the previous log cannot be kept); never throws. Only a plain file (or none) is ever opened.
    /// </summary>
    public static string? OpenFile(string path, bool rotate = false)
    {
        lock (Gate)
        {
            try { _file?.Dispose(); } catch (IOException) { }
            _file = null;
            _filePath = path;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                // Nothing but a plain file is opened: a pipe would wait for a reader for ever, a device never fills.
                var kind = Engine.Storage.DataFile.KindOf(path);
                if (Engine.Storage.DataFile.IsInTheWay(kind)) return $"Log file '{path}' is {Engine.Storage.DataFile.Describe(kind)}; logging to the console only.";
                string? note = null;
                if (rotate && kind == Engine.Storage.DataFileKind.Regular)
                {
                    var previous = PreviousPath(path);
                    var previousKind = Engine.Storage.DataFile.KindOf(previous);
                    if (previousKind is Engine.Storage.DataFileKind.Directory or Engine.Storage.DataFileKind.Special)
                        note = $"Log file '{previous}' is {Engine.Storage.DataFile.Describe(previousKind)}; the previous run's log is not kept.";
                    else File.Move(path, previous, overwrite: true);
                }
                _file = new StreamWriter(new FileStream(path, rotate ? FileMode.Create : FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                return note;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                _file = null;
                return $"Log file '{path}' cannot be written ({Engine.Storage.DataFile.Reason(e)}); logging to the console only.";
            }
        }
    }

    /// <summary>Where <see cref="OpenFile"/> keeps the previous run's log: "log.txt" → "log.prev.txt".</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + PreviousSuffix + Path.GetExtension(path));

    public static void CloseFile()
    {
        lock (Gate)
        {
            try { _file?.Dispose(); } catch (Exception e) when (e is IOException or ObjectDisposedException) { }
            _file = null;
        }
    }

    /// <summary>
    /// Drops every line written on the current flow (thread or async context) until disposed: a game stepped behind
    /// the player's, such as a ghost's run, would otherwise fill the log with a second game's lines.
    /// </summary>
    public static IDisposable Mute()
    {
        bool outer = Muted.Value;
        Muted.Value = true;
        return new MuteScope(outer);
    }

    private sealed class MuteScope(bool outer) : IDisposable
    {
        public void Dispose() => Muted.Value = outer;
    }

    /// <summary>Collects the lines written on the current flow (thread or async context) until disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value, c => CurrentCapture.Value = c);
        CurrentCapture.Value = capture;
        return capture;
    }
}

/// <summary>Lines captured by <see cref="Log.Capture"/>.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogCapture? _outer;
    private readonly Action<LogCapture?> _restore;
    private readonly List<LogLine> _lines = new();

    internal LogCapture(LogCapture? outer, Action<LogCapture?> restore) { _outer = outer; _restore = restore; }

    public IReadOnlyList<LogLine> Lines { get { lock (_lines) return _lines.ToArray(); } }
    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
    public IEnumerable<string> Messages => Lines.Select(l => l.Message);
    public bool Contains(string text) => Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    internal void Add(LogLine line)
    {
        lock (_lines) _lines.Add(line);
        _outer?.Add(line);
    }

    public void Dispose() => _restore(_outer);
}
