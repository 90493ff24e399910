using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Raylib_cs;

namespace Ostrevane.App;

/// <summary>
/// Counts mouse clicks on macOS through a local event monitor of the application (NSEvent), set up through the
/// Objective-C runtime: the monitor sees every button event before the window library takes it, and the library
/// reads the buttons once a frame, so it misses a press and release handled in one poll. A local monitor sees only
/// this application's events, on the main thread, while the library polls them; each event is passed on unchanged.
/// The handler is a block made by hand (a global block, which the system never copies or frees) that carries the
/// watch's handle after its standard fields.
/// </summary>
[SupportedOSPlatform("macos")]
public sealed unsafe class MacClickWatch : IClickWatch
{
    private const string ObjectiveC = "/usr/lib/libobjc.A.dylib";
    private const string SystemLibrary = "/usr/lib/libSystem.B.dylib";
    private const int GlobalBlock = 1 << 28; // BLOCK_IS_GLOBAL

    // NSEventType values, and the NSEventMask bit of each (1 << type).
    private const ulong LeftDown = 1, LeftUp = 2, RightDown = 3, RightUp = 4, OtherDown = 25, OtherUp = 26;
    private const ulong Mask = 1ul << (int)LeftDown | 1ul << (int)LeftUp | 1ul << (int)RightDown | 1ul << (int)RightUp
        | 1ul << (int)OtherDown | 1ul << (int)OtherUp;
    // The "other" button the middle one is.
    private const nint MiddleButtonNumber = 2;

    private readonly ButtonClickCounter _counter = new();
    private Handler* _handler;
    private IntPtr _monitor;
    private GCHandle _self;

    [StructLayout(LayoutKind.Sequential)]
    private struct BlockDescriptor
    {
        public nuint Reserved;
        public nuint Size;
    }

    // The layout of a block literal, then the watch.
    [StructLayout(LayoutKind.Sequential)]
    private struct Handler
    {
        public IntPtr Isa;
        public int Flags;
        public int Reserved;
        public IntPtr Invoke;
        public BlockDescriptor* Descriptor;
        public IntPtr Watch;
        public BlockDescriptor OwnDescriptor;
    }

    private MacClickWatch() { }

    /// <summary>Starts watching this application's mouse events; null when the runtime or AppKit cannot be reached.</summary>
    public static MacClickWatch? TryOpen()
    {
        try
        {
            var eventClass = objc_getClass("NSEvent");
            if (eventClass == IntPtr.Zero) return null;
            var globalBlockClass = NativeLibrary.GetExport(NativeLibrary.Load(SystemLibrary), "_NSConcreteGlobalBlock");
            var watch = new MacClickWatch();
            watch._self = GCHandle.Alloc(watch);
            var handler = (Handler*)NativeMemory.AllocZeroed((nuint)sizeof(Handler));
            delegate* unmanaged<Handler*, IntPtr, IntPtr> invoke = &HandleEvent;
            handler->Isa = globalBlockClass;
            handler->Flags = GlobalBlock;
            handler->Invoke = (IntPtr)invoke;
            handler->OwnDescriptor.Size = (nuint)sizeof(Handler);
            handler->Descriptor = &handler->OwnDescriptor;
            handler->Watch = GCHandle.ToIntPtr(watch._self);
            watch._handler = handler;
            var monitor = SendMaskBlock(eventClass, sel_registerName("addLocalMonitorForEventsMatchingMask:handler:"), Mask, (IntPtr)handler);
            if (monitor == IntPtr.Zero)
            {
                watch.Free();
                return null;
            }
            watch._monitor = Send(monitor, sel_registerName("retain"));
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Clicks (a press, then its release) this application received since the last call.</summary>
    public ClickCounts TakeClicks() => _counter.Take();

    // Runs inside the window library's event polling: it only counts, and hands the event back to go on its way.
    [UnmanagedCallersOnly]
    private static IntPtr HandleEvent(Handler* handler, IntPtr nsEvent)
    {
        if (nsEvent != IntPtr.Zero && GCHandle.FromIntPtr(handler->Watch).Target is MacClickWatch watch) watch.See(nsEvent);
        return nsEvent;
    }

    private void See(IntPtr nsEvent)
    {
        ulong type = SendUnsigned(nsEvent, sel_registerName("type"));
        bool middle = (type == OtherDown || type == OtherUp) && SendSigned(nsEvent, sel_registerName("buttonNumber")) == MiddleButtonNumber;
        switch (type)
        {
            case LeftDown: _counter.Press(MouseButton.Left); break;
            case LeftUp: _counter.Release(MouseButton.Left); break;
            case RightDown: _counter.Press(MouseButton.Right); break;
            case RightUp: _counter.Release(MouseButton.Right); break;
            case OtherDown when middle: _counter.Press(MouseButton.Middle); break;
            case OtherUp when middle: _counter.Release(MouseButton.Middle); break;
        }
    }

    public void Dispose()
    {
        if (_monitor != IntPtr.Zero)
        {
            var eventClass = objc_getClass("NSEvent");
            SendObject(eventClass, sel_registerName("removeMonitor:"), _monitor);
            Send(_monitor, sel_registerName("release"));
            _monitor = IntPtr.Zero;
        }
        Free();
    }

    private void Free()
    {
        if (_handler != null)
        {
            NativeMemory.Free(_handler);
            _handler = null;
        }
        if (_self.IsAllocated) _self.Free();
    }

    [DllImport(ObjectiveC)]
    private static extern IntPtr objc_getClass(string name);

    [DllImport(ObjectiveC)]
    private static extern IntPtr sel_registerName(string name);

    [DllImport(ObjectiveC, EntryPoint = "objc_msgSend")]
    private static extern IntPtr Send(IntPtr receiver, IntPtr selector);

    [DllImport(ObjectiveC, EntryPoint = "objc_msgSend")]
    private static extern void SendObject(IntPtr receiver, IntPtr selector, IntPtr argument);

    [DllImport(ObjectiveC, EntryPoint = "objc_msgSend")]
    private static extern IntPtr SendMaskBlock(IntPtr receiver, IntPtr selector, ulong mask, IntPtr block);

    [DllImport(ObjectiveC, EntryPoint = "objc_msgSend")]
    private static extern ulong SendUnsigned(IntPtr receiver, IntPtr selector);

    [DllImport(ObjectiveC, EntryPoint = "objc_msgSend")]
    private static extern nint SendSigned(IntPtr receiver, IntPtr selector);
}
