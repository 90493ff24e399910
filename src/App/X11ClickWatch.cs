using System.Runtime.InteropServices;

namespace Ostrevane.App;

/// <summary>
/// Counts mouse clicks (left, right and middle) on an X11 display through XInput2's raw events, on a connection of its own. The window
/// library polls the mouse once a frame, so a press and release that arrive together (a touchpad tap) leave its button
/// state as it was, and it offers no hook into its own event handling; the raw events still carry both. Raw events
/// come from the whole display, wherever the pointer is: the caller decides whether a click was the window's.
/// Main thread only.
/// </summary>
public sealed unsafe class X11ClickWatch : IClickWatch
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15, RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    // X numbers the buttons 1 left, 2 middle, 3 right (4 to 7 are the wheel's notches).
    private const int LeftButton = 1, MiddleButton = 2, RightButton = 3;

    private IntPtr _display;
    private readonly int _opcode;
    private readonly ButtonClickCounter _counter = new();

    private X11ClickWatch(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Starts watching the display the window is on; null where there is none, or no XInput2 (nothing is watched then).</summary>
    public static X11ClickWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            // From 2.1 on, raw events reach every client that asked, also while the window holds the implicit grab
            // of a press (earlier, the release would go missing).
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0
                || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }
            // Bits RawButtonPress and RawButtonRelease of the event mask.
            byte* bits = stackalloc byte[4];
            bits[0] = 0; bits[1] = 1 << (RawButtonPress - 8); bits[2] = 1 << (RawButtonRelease - 16); bits[3] = 0;
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11ClickWatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Clicks (a press, then its release) completed on the display since the last call.</summary>
    public ClickCounts TakeClicks()
    {
        if (_display == IntPtr.Zero) return default;
        var e = stackalloc long[24];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, e);
            var cookie = (EventCookie*)e;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || !XGetEventData(_display, cookie)) continue;
            try
            {
                var raw = (RawEvent*)cookie->Data;
                if (ButtonOf(raw->Detail) is not { } button) continue;
                if (cookie->EventType == RawButtonPress) _counter.Press(button);
                else if (cookie->EventType == RawButtonRelease) _counter.Release(button);
            }
            finally { XFreeEventData(_display, cookie); }
        }
        return _counter.Take();
    }

    private static Raylib_cs.MouseButton? ButtonOf(int detail) => detail switch
    {
        LeftButton => Raylib_cs.MouseButton.Left,
        MiddleButton => Raylib_cs.MouseButton.Middle,
        RightButton => Raylib_cs.MouseButton.Right,
        _ => null,
    };

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // XGenericEventCookie, as Xlib lays it out.
    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    // The head of XIRawEvent, up to the button.
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, long* e);

    [DllImport("libX11.so.6")]
    private static extern bool XGetEventData(IntPtr display, EventCookie* cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, EventCookie* cookie);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
