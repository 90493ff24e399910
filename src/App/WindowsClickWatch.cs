using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Raylib_cs;

namespace Ostrevane.App;

/// <summary>
/// Counts mouse clicks on Windows from the window's own messages: the window procedure is subclassed, so every
/// button message is seen on its way to the window library, which reads the buttons once a frame and so misses a
/// press and release handled in one poll. The messages are the window's alone. The watch finds itself from the
/// window through a window property (the library keeps its own pointer in another). Main thread only, which is
/// where the window's messages are handled.
/// </summary>
[SupportedOSPlatform("windows")]
public sealed unsafe class WindowsClickWatch : IClickWatch
{
    private const int WindowProcedureIndex = -4; // GWLP_WNDPROC
    private const uint LeftDown = 0x0201, LeftUp = 0x0202, LeftDoubleClick = 0x0203;
    private const uint RightDown = 0x0204, RightUp = 0x0205, RightDoubleClick = 0x0206;
    private const uint MiddleDown = 0x0207, MiddleUp = 0x0208, MiddleDoubleClick = 0x0209;
    private const string Property = "Ostrevane.ClickWatch";

    private readonly ButtonClickCounter _counter = new();
    private IntPtr _window;
    private IntPtr _original;
    private GCHandle _self;

    private WindowsClickWatch(IntPtr window) { _window = window; }

    /// <summary>Starts watching <paramref name="window"/> (a window handle); null when there is none or it cannot be subclassed.</summary>
    public static WindowsClickWatch? TryOpen(IntPtr window)
    {
        if (window == IntPtr.Zero || !Environment.Is64BitProcess) return null;
        var watch = new WindowsClickWatch(window);
        watch._self = GCHandle.Alloc(watch);
        if (!SetPropW(window, Property, GCHandle.ToIntPtr(watch._self)))
        {
            watch._self.Free();
            return null;
        }
        delegate* unmanaged<IntPtr, uint, nuint, nint, nint> procedure = &WindowProcedure;
        watch._original = SetWindowLongPtrW(window, WindowProcedureIndex, (IntPtr)procedure);
        if (watch._original == IntPtr.Zero)
        {
            RemovePropW(window, Property);
            watch._self.Free();
            return null;
        }
        return watch;
    }

    /// <summary>Clicks (a press, then its release) the window received since the last call.</summary>
    public ClickCounts TakeClicks() => _counter.Take();

    private void See(uint message)
    {
        switch (message)
        {
            // A second press soon after a first comes as a double click where the window asks for them.
            case LeftDown or LeftDoubleClick: _counter.Press(MouseButton.Left); break;
            case LeftUp: _counter.Release(MouseButton.Left); break;
            case RightDown or RightDoubleClick: _counter.Press(MouseButton.Right); break;
            case RightUp: _counter.Release(MouseButton.Right); break;
            case MiddleDown or MiddleDoubleClick: _counter.Press(MouseButton.Middle); break;
            case MiddleUp: _counter.Release(MouseButton.Middle); break;
        }
    }

    // Runs inside the window library's message handling: it only counts and passes every message on unchanged.
    [UnmanagedCallersOnly]
    private static nint WindowProcedure(IntPtr window, uint message, nuint wParam, nint lParam)
    {
        var handle = GetPropW(window, Property);
        if (handle == IntPtr.Zero || GCHandle.FromIntPtr(handle).Target is not WindowsClickWatch watch)
            return DefWindowProcW(window, message, wParam, lParam);
        watch.See(message);
        return CallWindowProcW(watch._original, window, message, wParam, lParam);
    }

    /// <summary>Gives the window its own procedure back; before the window is closed.</summary>
    public void Dispose()
    {
        if (_window == IntPtr.Zero) return;
        SetWindowLongPtrW(_window, WindowProcedureIndex, _original);
        RemovePropW(_window, Property);
        _self.Free();
        _window = IntPtr.Zero;
    }

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    private static extern bool SetPropW(IntPtr window, string name, IntPtr data);

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    private static extern IntPtr GetPropW(IntPtr window, string name);

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    private static extern IntPtr RemovePropW(IntPtr window, string name);

    [DllImport("user32.dll")]
    private static extern IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [DllImport("user32.dll")]
    private static extern nint CallWindowProcW(IntPtr procedure, IntPtr window, uint message, nuint wParam, nint lParam);

    [DllImport("user32.dll")]
    private static extern nint DefWindowProcW(IntPtr window, uint message, nuint wParam, nint lParam);
}
