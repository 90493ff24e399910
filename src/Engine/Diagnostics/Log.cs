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
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();

    /// <summary>Whether lines go to the console (off for tests and quiet runs).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogLine>? LineWritten;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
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
            if (ConsoleEnabled) Console.Error.WriteLine(text);
            _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {text}");
        }
    }

    /// <summary>Also writes every line to a file (appended, flushed per line).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; }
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
