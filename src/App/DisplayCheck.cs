using System.Runtime.InteropServices;

namespace Ostrevane.App;

/// <summary>
/// Whether a window can open, asked before the windowing library is touched: without a display it does not
/// fail cleanly but takes the process down.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can open here, in one line, or null when a display answers.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // The command fits how the game was started: the published executable, or dotnet run from a checkout.
        var again = Startup.LaunchCommand.Describe();
        var advice = $"run with --headless, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x1024x24\" {again}";
        if (string.IsNullOrEmpty(x))
            return string.IsNullOrEmpty(wayland) ? $"No display: the window cannot open because DISPLAY is not set; {advice}." : null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return $"No display: the window cannot open because X display '{x}' does not answer; {advice}.";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"No display: the window cannot open because the X11 library is missing ({e.Message}); {advice}.";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
