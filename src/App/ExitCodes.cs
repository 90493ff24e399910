namespace Ostrevane.App;

/// <summary>The codes the app exits with.</summary>
public static class ExitCodes
{
    /// <summary>The run did what it was asked.</summary>
    public const int Success = 0;
    /// <summary>The run could not start or failed on the way (no display, a data folder in use, an unreadable replay, a bot that got stuck).</summary>
    public const int Failure = 1;
    /// <summary>The command line asked for something that cannot run; nothing was run.</summary>
    public const int Usage = 2;
    /// <summary>An exception escaped the run; the crash report says what happened.</summary>
    public const int Crash = 70;
}
