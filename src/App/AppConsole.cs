namespace Ostrevane.App;

/// <summary>
/// The one writer of the app's plain console messages: usage errors and what stops a run before its log is
/// open. Everything else goes through <c>Log</c>, which writes the console too, so no message is shown twice.
/// </summary>
public static class AppConsole
{
    /// <summary>Writes one message line to the error stream.</summary>
    public static void Error(string message) => Console.Error.WriteLine(message);

    /// <summary>Writes a usage error and returns <see cref="ExitCodes.Usage"/>.</summary>
    public static int Usage(string message)
    {
        Error(message);
        return ExitCodes.Usage;
    }
}
