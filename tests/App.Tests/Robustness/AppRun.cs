using System.Diagnostics;

namespace App.Tests.Robustness;

/// <summary>The built app run as a child process (`dotnet Ostrevane.dll ...`), so its log, lock and environment are its own.</summary>
internal static class AppRun
{
    public sealed record Result(int Code, string Output, string Error)
    {
        public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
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

    public static Process Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Dll());
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) info.Environment.Remove(key);
            else info.Environment[key] = value;
        }
        return Process.Start(info)!;
    }

    /// <summary>Runs to the end (at most two minutes, then killed: a hang fails the test).</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        using var process = Start(args, environment);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The app did not end within two minutes: " + string.Join(' ', args));
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
