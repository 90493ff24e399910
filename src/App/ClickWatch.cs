namespace Ostrevane.App;

/// <summary>Opens the click watch of the platform the window is on (<see cref="IClickWatch"/>).</summary>
public static class ClickWatch
{
    /// <summary>
    /// The watch for the window <paramref name="windowHandle"/> (the window library's native handle: a window on
    /// Windows; not needed on X11 or macOS), or null where none can be opened: then one-poll clicks stay lost.
    /// </summary>
    public static IClickWatch? TryOpen(IntPtr windowHandle)
    {
        if (OperatingSystem.IsWindows()) return WindowsClickWatch.TryOpen(windowHandle);
        if (OperatingSystem.IsMacOS()) return MacClickWatch.TryOpen();
        if (OperatingSystem.IsLinux()) return X11ClickWatch.TryOpen();
        return null;
    }
}
