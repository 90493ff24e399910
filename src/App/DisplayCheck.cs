using System.Runtime.InteropServices;

namespace Ostrevane.App;

/// <summary>
/// Whether a window can open, asked before the windowing library is touched: without an X display that answers
/// and offers OpenGL (GLX), it does not fail cleanly but takes the process down (its window set-up goes on to draw
/// with no OpenGL context), so each of these is said in one line first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>How long a display may take to answer before it counts as not answering.</summary>
    public static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(5);

    // The command fits how the game was started: the published executable, or dotnet run from a checkout.
    private static string Advice => $"run with --headless, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x1024x24\" {Startup.LaunchCommand.Describe()}";

    /// <summary>Why no window can open here, in one line, or null when a display answers and offers OpenGL.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            // The window library here speaks X11 only: a Wayland session needs XWayland, which sets DISPLAY.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? $"No display: the window cannot open because DISPLAY is not set; {Advice}."
                : $"No display: the window needs an X server, and this Wayland session has none (DISPLAY is not set; XWayland sets it); {Advice}.";
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return $"No OpenGL: the window cannot open because the OpenGL library libGL.so.1 is missing (Debian: apt-get install libgl1); {Advice}.";
        NativeLibrary.Free(gl);
        // Opening a display that accepts the connection but never answers waits for ever: the probe runs aside.
        string? answer = null;
        var probe = new Thread(() => answer = Probe(x)) { IsBackground = true, Name = "display probe" };
        probe.Start();
        if (!probe.Join(AnswerLimit))
            return $"No display: X display '{x}' took the connection but did not answer within {AnswerLimit.TotalSeconds:0} s; {Advice}.";
        return answer;
    }

    private static string? Probe(string x)
    {
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return $"No display: the window cannot open because X display '{x}' does not answer; {Advice}.";
            try
            {
                if (!XQueryExtension(display, "GLX", out _, out _, out _))
                    return $"No OpenGL: X display '{x}' offers no OpenGL (its GLX extension is missing), so the window cannot open; {Advice}.";
                return null;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"No display: the window cannot open because the X11 library is missing ({e.Message}); {Advice}.";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int majorOpcode, out int firstEvent, out int firstError);
}
