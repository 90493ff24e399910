using System.Diagnostics;
using System.Text;

namespace App.Tests.EndToEnd;

/// <summary>
/// The built app in a windowed process of its own, as the display tests drive it with xdotool: its output is
/// kept for failure messages, and it is killed when the test ends. The statics find the app, its window, and
/// wait for what the test expects while watching that the app is still running.
/// </summary>
internal sealed class WindowedApp : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private bool _disposed;

    /// <summary>Starts the app on <paramref name="dataDir"/>, reporting its state to <paramref name="statusFile"/>.</summary>
    public WindowedApp(string dataDir, string statusFile, params string[] extraArgs)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { AppDll(), "--data-dir", dataDir }.Concat(extraArgs)) info.ArgumentList.Add(a);
        info.Environment["OSTREVANE_STATUS_FILE"] = statusFile;
        _process = Process.Start(info)!;
        _process.OutputDataReceived += (_, e) => { lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { lock (_output) _output.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public bool HasExited => _disposed || _process.HasExited;

    /// <summary>The last of what the app printed.</summary>
    public string Tail()
    {
        lock (_output)
        {
            var text = _output.ToString();
            return text.Length > 1500 ? text[^1500..] : text;
        }
    }

    /// <summary>Kills the app if it still runs; safe to call more than once.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_process.HasExited) { _process.Kill(entireProcessTree: true); _process.WaitForExit(5000); }
        _process.Dispose();
    }

    /// <summary>The app built next to this test's build (same configuration), run as `dotnet Ostrevane.dll`.</summary>
    public static string AppDll()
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

    /// <summary>The id of the game's window, once it is open.</summary>
    public static string? Search()
    {
        var (code, output) = XTool.Run("xdotool", "search --name ^Ostrevane$");
        return code == 0 ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() : null;
    }

    /// <summary>Polls <paramref name="probe"/> until it gives a value; fails when the app exits or time runs out.</summary>
    public static T WaitFor<T>(Func<T?> probe, double seconds, string what, WindowedApp app) where T : class
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var value = probe();
            if (value != null) return value;
            if (app.HasExited) Assert.Fail($"the app exited while waiting for {what}: {app.Tail()}");
            Thread.Sleep(50);
        }
        Assert.Fail($"timed out after {seconds} s waiting for {what}: {app.Tail()}");
        return null!;
    }
}
