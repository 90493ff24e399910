namespace Ostrevane.App.Startup;

/// <summary>What is checked before anything opens: the content folder, then, for a window, the native window library.</summary>
public static class StartupCheck
{
    /// <summary>The one line that says what is missing for this run, or null when the game is whole.</summary>
    public static string? Problem(AppOptions options) =>
        ContentCheck.WhatIsMissing() ?? (options.Headless ? null : NativeLibraryCheck.WhyNotLoadable());

    /// <summary>
    /// Adds <paramref name="line"/> to the log in <paramref name="dataDir"/>: a GUI executable (Windows) has no console,
    /// so the log is where a player finds why the game did not start. A folder that cannot be written is left alone.
    /// </summary>
    public static void AppendToLog(string dataDir, string line)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            File.AppendAllText(Path.Combine(dataDir, Program.LOG_FILE), $"{DateTime.Now:HH:mm:ss.fff} [error] {line}{Environment.NewLine}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException) { }
    }
}
