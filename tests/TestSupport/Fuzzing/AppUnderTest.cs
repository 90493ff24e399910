/*
 * Locates the app's dll and runs it through the dotnet command, returning exit code, both output
 * streams and elapsed time as a Run. Find supplies a path for the constructor, and Start launches
 * one process per call. Start changes nothing in the object, so several runs can go on in
 * parallel.
 */
using System.Diagnostics;

namespace TestSupport.Fuzzing;

/// <summary>The built game run as a child process with a time limit; a run past the limit is killed and reported as such.</summary>
public sealed class AppUnderTest(string dll)
{
    public string Dll { get; } = dll;

    /// <summary>What one run gave.</summary>
    public sealed record Run(int Code, string Output, string Error, bool TimedOut, double Seconds)
    {
        public IEnumerable<string> ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>The app's dll built above <paramref name="from"/> (src/App/bin/CONFIG/net10.0/Ostrevane.dll), Debug first.</summary>
    public static string Find(string from, string? configuration = null)
    {
        // Climbs from the starting folder to the root. The nearest folder with a build wins, and
        // Debug goes before Release only within the same folder.
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
            foreach (var config in configuration != null ? [configuration] : new[] { "Debug", "Release" })
            {
                var dll = Path.Combine(dir.FullName, "src", "App", "bin", config, "net10.0", "Ostrevane.dll");
                if (File.Exists(dll)) return dll;
            }
        throw new FileNotFoundException("The built app (src/App/bin/CONFIG/net10.0/Ostrevane.dll) was not found above " + from);
    }

    /// <summary>Runs the app with <paramref name="args"/>; <paramref name="environment"/> values of null remove the variable.</summary>
    public Run Start(IEnumerable<string> args, TimeSpan limit, string workingDirectory, IDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        info.ArgumentList.Add(Dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            // The child inherits this process's environment, so a variable has to be removed
            // explicitly to be absent there.
            if (value == null) info.Environment.Remove(key);
            else info.Environment[key] = value;
        }
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        // Closed at once, so a child that reads its input gets end of file instead of waiting
        // until the limit.
        process.StandardInput.Close();
        // Both pipes are drained while the child runs; otherwise a full pipe buffer would block it
        // and look like a hang.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        bool ended = process.WaitForExit(limit);
        if (!ended)
        {
            // The process may end by itself between the timeout and the kill, hence the ignored
            // exception.
            try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            process.WaitForExit();
        }
        var seconds = clock.Elapsed.TotalSeconds;
        // A killed run has code -1, so check TimedOut before reading the code as the app's own.
        return new Run(ended ? process.ExitCode : -1, Wait(output), Wait(error), !ended, seconds);
    }

    /// <summary>
    /// The wait is bounded because a surviving descendant can hold the pipe open; after 5 s the
    /// text is given up as empty.
    /// </summary>
    private static string Wait(Task<string> text) => text.Wait(TimeSpan.FromSeconds(5)) ? text.Result : "";
}
