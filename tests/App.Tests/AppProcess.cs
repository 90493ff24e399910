using System.Diagnostics;

namespace App.Tests;

/// <summary>
/// Runs the game's executable in a child process and collects what it writes. A process of its own has a console
/// of its own, so tests that read the app's output run in parallel with everything else.
/// </summary>
internal static class AppProcess
{
    private static readonly string App = Path.Combine(AppContext.BaseDirectory, "Ostrevane.dll");

    /// <summary>Runs the app with <paramref name="args"/>; its exit code, standard output and standard error.</summary>
    public static (int Code, string Output, string Error) Run(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(App);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var child = Process.Start(info)!;
        var error = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        if (!child.WaitForExit(600_000)) child.Kill(entireProcessTree: true);
        child.WaitForExit();
        return (child.ExitCode, output, error.Result);
    }

    /// <summary>The lines of <paramref name="text"/> that start with <paramref name="prefix"/>, without line-end characters.</summary>
    public static string[] Lines(string text, string prefix) =>
        text.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToArray();
}
