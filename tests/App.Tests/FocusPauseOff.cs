using System.Runtime.CompilerServices;

namespace App.Tests;

/// <summary>
/// The app's windows in these tests share one virtual screen with other test runs, whose new windows take the focus:
/// every child app starts with the pause on focus loss off, except where a test turns it on to check it.
/// </summary>
internal static class FocusPauseOff
{
    [ModuleInitializer]
    internal static void TurnOff() => Environment.SetEnvironmentVariable(Ostrevane.Pause.FocusPause.ENV_VAR, "off");
}
