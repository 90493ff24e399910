using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ostrevane.App;

/// <summary>A rectangle of the desktop in screen pixels.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    /// <summary>The part of this rectangle inside <paramref name="other"/>; this one when they do not meet.</summary>
    public ScreenRect Within(ScreenRect other)
    {
        int left = Math.Max(X, other.X), top = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width), bottom = Math.Min(Y + Height, other.Y + other.Height);
        return right - left < 160 || bottom - top < 160 ? this : new ScreenRect(left, top, right - left, bottom - top);
    }
}

/// <summary>
/// The work area of the monitor the window is on: the monitor less the task bars, docks and panels, as the desktop
/// reports it (X11: the root window's _NET_WORKAREA; Windows: the system's work area). Where nothing reports one
/// (a virtual screen without a window manager), the whole monitor.
/// </summary>
public static class ScreenWorkArea
{
    /// <summary>The work area of the window's current monitor; call while the window is open.</summary>
    public static ScreenRect Current()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var position = Raylib.GetMonitorPosition(monitor);
        var whole = new ScreenRect((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var desktop = OperatingSystem.IsWindows() ? WindowsWorkArea() : OperatingSystem.IsLinux() ? X11WorkArea() : null;
        return desktop is { } area ? whole.Within(area) : whole;
    }

    private static ScreenRect? X11WorkArea()
    {
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            try
            {
                var atom = XInternAtom(display, "_NET_WORKAREA", true);
                if (atom == IntPtr.Zero) return null;
                const long Cardinal = 6; // XA_CARDINAL
                if (XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, false, (IntPtr)Cardinal,
                        out _, out int format, out var count, out _, out var data) != 0 || data == IntPtr.Zero) return null;
                try
                {
                    if (format != 32 || count.ToInt64() < 4) return null;
                    // Format-32 properties arrive as C longs, one per value.
                    long Read(int i) => Marshal.ReadIntPtr(data, i * IntPtr.Size).ToInt64();
                    return new ScreenRect((int)Read(0), (int)Read(1), (int)Read(2), (int)Read(3));
                }
                finally { XFree(data); }
            }
            finally { XCloseDisplay(display); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static ScreenRect? WindowsWorkArea()
    {
        try
        {
            const uint GetWorkArea = 0x0030; // SPI_GETWORKAREA
            var rect = new Rect();
            return SystemParametersInfoW(GetWorkArea, 0, ref rect, 0) ? new ScreenRect(rect.Left, rect.Top, rect.Right - rect.Left, rect.Bottom - rect.Top) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect { public int Left, Top, Right, Bottom; }

    [DllImport("user32.dll")]
    private static extern bool SystemParametersInfoW(uint action, uint param, ref Rect rect, uint winIni);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length, bool delete,
        IntPtr requestedType, out IntPtr actualType, out int actualFormat, out IntPtr itemCount, out IntPtr bytesAfter, out IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);
}
