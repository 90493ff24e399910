namespace Ostrevane.App.Startup;

/// <summary>What is checked before anything opens: the content folder, then, for a window, the native window library.</summary>
public static class StartupCheck
{
    /// <summary>The one line that says what is missing for this run, or null when the game is whole.</summary>
    public static string? Problem(AppOptions options) =>
        ContentCheck.WhatIsMissing() ?? (options.Headless ? null : NativeLibraryCheck.WhyNotLoadable());
}
