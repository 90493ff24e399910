using System.Diagnostics;
using System.Text;

namespace App.Tests;

/// <summary>
/// The built game run as a child process (`dotnet Ostrevane.dll ...`), the one way these tests start it. A process
/// of its own has its own console, log, lock and environment, so tests that read the app's output run in parallel
/// with everything else. <see cref="Run(string[])"/> runs to the end; <see cref="Start"/> keeps it running (a
/// window to drive, a first instance to hold the lock) and kills it when disposed.
/// </summary>
internal sealed class AppProcess : IDisposable
{
    /// <summary>How long a run may take before it counts as a hang.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    /// <summary>What a finished run left: its exit code, standard output and standard error.</summary>
    public sealed record Result(int Code, string Output, string Error)
    {
        public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    private readonly Process _process;
    private readonly StringBuilder _output = new(), _error = new(), _all = new();
    private readonly string _command;
    private bool _disposed;

    private AppProcess(IEnumerable<string> args, IDictionary<string, string?>? environment)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Dll());
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) info.Environment.Remove(key);
            else info.Environment[key] = value;
        }
        _command = string.Join(' ', info.ArgumentList.Skip(1));
        _process = new Process { StartInfo = info };
        _process.OutputDataReceived += (_, e) => Keep(_output, e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(_error, e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The app built next to this test's build (same configuration).</summary>
    public static string Dll()
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory);
        string tfm = baseDir.Name, config = baseDir.Parent!.Name;
        for (var dir = baseDir; dir != null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "src", "App", "bin", config, tfm, "Ostrevane.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new FileNotFoundException("The built app (src/App/bin/.../Ostrevane.dll) was not found above " + baseDir.FullName);
    }

    /// <summary>The content folder the built app reads.</summary>
    public static string ContentDir() => Path.Combine(Path.GetDirectoryName(Dll())!, "content");

    /// <summary>Runs the app with <paramref name="args"/> to its end.</summary>
    public static Result Run(params string[] args) => Run(args, null);

    /// <summary>Runs the app to its end, with <paramref name="environment"/> set (a null value removes the variable); a hang past <see cref="Limit"/> fails.</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        using var app = Start(args, environment);
        return app.WaitForExit(Limit);
    }

    /// <summary>Starts the app and leaves it running; dispose it to kill it.</summary>
    public static AppProcess Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null) => new(args, environment);

    /// <summary>The lines of <paramref name="text"/> that start with <paramref name="prefix"/>, without line-end characters.</summary>
    public static string[] Lines(string text, string prefix) =>
        text.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    public bool HasExited => _disposed || _process.HasExited;

    /// <summary>The process id, to send it a signal.</summary>
    public int Id => _process.Id;

    /// <summary>The whole lines of standard output and standard error read so far.</summary>
    public (string Output, string Error) SoFar()
    {
        lock (_all) return (_output.ToString(), _error.ToString());
    }

    /// <summary>Waits for the app to end; a hang past <paramref name="limit"/> kills it and fails the test.</summary>
    public Result WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            Kill();
            throw new TimeoutException($"The app did not end within {limit.TotalSeconds:0} s: {_command}");
        }
        // The timed wait returns before the last redirected lines are read; this one waits for them.
        _process.WaitForExit();
        lock (_all) return new Result(_process.ExitCode, _output.ToString(), _error.ToString());
    }

    /// <summary>Kills the app and everything it started, and waits for it to go.</summary>
    public void Kill()
    {
        if (_process.HasExited) return;
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit(10_000);
    }

    /// <summary>The last of what the app printed, both streams as they came, for failure messages.</summary>
    public string Tail()
    {
        lock (_all)
        {
            var text = _all.ToString();
            return text.Length > 1500 ? text[^1500..] : text;
        }
    }

    /// <summary>Kills the app if it still runs; safe to call more than once.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Kill();
        _process.Dispose();
    }

    private void Keep(StringBuilder stream, string? line)
    {
        if (line == null) return;
        lock (_all)
        {
            stream.Append(line).Append('\n');
            _all.Append(line).Append('\n');
        }
    }
}
