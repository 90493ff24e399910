using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Rendering.Gpu;
using Ostrevane.Settings;
using Raylib_cs;

namespace Ostrevane.App;

/// <summary>
/// The host in a resizable portrait window: feeds the keyboard, pad and mouse (or touch) to the input layer, steps
/// by the measured frame time (or a fixed one) and draws through a frame drawer (by default the scene renderer).
/// The game area keeps the 1080 × 1920 shape; wider or taller windows get bars.
/// </summary>
public sealed class WindowHost : RuntimeHost, IDisplayControls
{
    /// <summary>Width over height of the reference screen.</summary>
    public const float ReferenceAspect = 1080f / 1920f;

    // The left mouse button and the keyboard finger, merged into the one primary pointer.
    private readonly DesktopPointer _pointer = new();
    private readonly HashSet<KeyboardKey> _queuedKeys = new();
    // Clicks whose press and release reached the window in one poll (a touchpad tap), where the platform can tell.
    private IClickWatch? _clickWatch;
    // One per button of ClickCounts.Buttons.
    private readonly MissedClicks[] _missedClicks = ClickCounts.Buttons.Select(_ => new MissedClicks()).ToArray();

    /// <summary>The game window's title.</summary>
    public const string DefaultTitle = "Ostrevane";

    public WindowHost(Runtime runtime, int width = 540, int height = 960, string title = DefaultTitle)
        : base(runtime)
    {
        Width = width;
        Height = height;
        Title = title;
        SettlesAfterLoad = true;
    }

    public int Width { get; }
    public int Height { get; }
    public string Title { get; }
    /// <summary>
    /// High-DPI where the windowing library keeps one unit with it: on macOS the window stays in points and the
    /// framebuffer gets the display's pixels. On Windows (per-monitor aware through the executable's manifest) and X11
    /// a window is measured in pixels already; there the flag would scale the window to the monitor while sizes, window
    /// resizes and the mouse came in two different units, so the window is sized in pixels from the monitor's work
    /// area instead and everything drawn follows the window.
    /// </summary>
    public static ConfigFlags HighDpiFlag => OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0;
    /// <summary>How a game window opens: resizable, multisampled, in step with the display.</summary>
    public static ConfigFlags GameWindowFlags => ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | HighDpiFlag;
    /// <summary>How the window opens; the bench opens a fixed window without multisampling or vertical sync.</summary>
    public ConfigFlags WindowFlags { get; init; } = GameWindowFlags;
    /// <summary>
    /// The window is open already (<see cref="OpenWindow"/>, at this host's size, flags and title, while the game was
    /// composed): the host takes it over instead of opening one.
    /// </summary>
    public bool WindowOpenedBefore { get; init; }
    /// <summary>Logged when the window cannot open.</summary>
    public string OpenFailure { get; init; } = "The window could not be opened (is there a display?). Use --headless to run without one.";
    /// <summary>Builds the drawer once the window (and GPU) exist; default: <see cref="SceneRenderer"/>.</summary>
    public Func<RaylibDevice, IFrameDrawer>? CreateDrawer { get; set; }
    /// <summary>When set, the run's last frame is saved to this PNG file (a failure makes the run's exit code 1).</summary>
    public string? Screenshot { get; set; }
    /// <summary>The drawer in use while the window is open.</summary>
    public IFrameDrawer? Drawer { get; private set; }
    /// <summary>Whether Esc closes the window (the game leaves Esc to its pause menu).</summary>
    public bool ExitOnEscape { get; init; } = true;
    /// <summary>Open in borderless full screen; F11 toggles it while running.</summary>
    public bool FullScreen { get; set; }
    /// <summary>The last size of the window while it was not full screen (what the next start reopens).</summary>
    public (int Width, int Height) WindowedSize { get; private set; }
    /// <summary>When set, every frame steps the game by this many seconds instead of the measured frame time, so a scripted run reaches the same state at the same frame (screenshots to compare).</summary>
    public float? FixedFrameTime { get; init; }
    /// <summary>While set, gives the game area for a window size instead of the portrait area (the level editor); read every frame.</summary>
    public Func<int, int, ScreenViewport>? ViewportOf { get; set; }
    /// <summary>The game area of the current frame, in window pixels.</summary>
    public ScreenViewport Viewport { get; private set; }
    /// <summary>Called after F11 switched full screen on or off.</summary>
    public Action<WindowHost>? FullScreenChanged { get; set; }

    private RenderQuality _quality = RenderQuality.High;
    private int _frameCap = 60;
    private bool _vsync = true;
    private bool _open;

    /// <summary>Called once the window is open and the drawer built (settings that need the window).</summary>
    public Action<WindowHost>? Opened { get; set; }

    /// <summary>Opens the window and runs until it is closed or <paramref name="frames"/> frames have run (0: no limit); saves the last frame to <paramref name="screenshot"/> when given. Returns the exit code.</summary>
    public int Run(int frames, string? screenshot)
    {
        Screenshot = screenshot;
        return Run(frames);
    }

    /// <summary>Opens the one window of the process (before its host exists, see <see cref="WindowOpenedBefore"/>); false when it could not open.</summary>
    public static bool OpenWindow(int width, int height, ConfigFlags flags, string title = DefaultTitle)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        return Raylib.IsWindowReady();
    }

    protected override bool Open()
    {
        bool ready = WindowOpenedBefore ? (bool)Raylib.IsWindowReady() : OpenWindow(Width, Height, WindowFlags, Title);
        if (!ready)
        {
            Log.Error(OpenFailure);
            return false;
        }
        try
        {
            WindowIcon.Apply();
            Raylib.SetWindowMinSize(180, 320);
            if (!ExitOnEscape) Raylib.SetExitKey(KeyboardKey.Null);
            WindowedSize = (Width, Height);
            if (FullScreen) Raylib.ToggleBorderlessWindowed();
            Raylib.SetTargetFPS(_frameCap);
            var device = new RaylibDevice();
            Drawer = CreateDrawer?.Invoke(device) ?? new SceneRenderer(device);
            Runtime.SetService(device);
            _clickWatch = ClickWatch.TryOpen(NativeWindowHandle());
            _open = true;
            ApplyQuality();
            if (!_vsync) Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Opened?.Invoke(this);
            return true;
        }
        catch
        {
            Close();
            throw;
        }
    }

    // The window library's native handle of the window (a window handle on Windows).
    private static unsafe IntPtr NativeWindowHandle() => (IntPtr)Raylib.GetWindowHandle();

    protected override void Close()
    {
        // GPU resources go before the window that owns them.
        (Drawer as IDisposable)?.Dispose();
        Drawer = null;
        _clickWatch?.Dispose();
        _clickWatch = null;
        _open = false;
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Asked when the window's close button is pressed (once per press); false keeps the window open, for a screen
    /// that first asks what to do with unsaved work. Without it the window closes.
    /// </summary>
    public Func<bool>? CloseGuard { get; set; }

    protected override bool ShouldClose => base.ShouldClose || (Raylib.WindowShouldClose() && (CloseGuard?.Invoke() ?? true));

    protected override float? FeedInput()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Viewport = ViewportOf?.Invoke(w, h) ?? ScreenViewport.Fit(w, h, ReferenceAspect);
        var frameTime = base.FeedInput();
        if (frameTime != null) TrackWindow();
        return frameTime;
    }

    protected override float FeedLiveInput()
    {
        float frameTime = FixedFrameTime ?? Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
        FeedDevices(Viewport);
        return frameTime;
    }

    protected override void Draw(bool last)
    {
        Raylib.BeginDrawing();
        Drawer!.DrawFrame(Runtime, Viewport);
        if (last && Screenshot != null && !ScreenCapture.SaveScreen(Screenshot)) ExitCode = ExitCodes.Failure;
        Raylib.EndDrawing();
    }

    /// <summary>Turns borderless full screen on or off (the settings screen, F11).</summary>
    public void SetFullScreen(bool on)
    {
        if (!_open) { FullScreen = on; return; }
        if (on == Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        Raylib.ToggleBorderlessWindowed();
        FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // Leaving full screen gives back the size the player had chosen.
        if (!FullScreen) Raylib.SetWindowSize(WindowedSize.Width, WindowedSize.Height);
    }

    /// <summary>Makes the window this size, leaving full screen first.</summary>
    public void SetWindowSize(int width, int height)
    {
        WindowedSize = (width, height);
        if (!_open) return;
        if (FullScreen) SetFullScreen(false);
        Raylib.SetWindowSize(width, height);
    }

    /// <summary>Frames per second to hold to; 0: no cap.</summary>
    public void SetFrameCap(int framesPerSecond)
    {
        _frameCap = Math.Max(0, framesPerSecond);
        if (_open) Raylib.SetTargetFPS(_frameCap);
    }

    public void SetVSync(bool on)
    {
        _vsync = on;
        if (!_open) return;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Sets the scene renderer's pixel count (see <see cref="RenderQuality"/>).</summary>
    public void SetRenderQuality(RenderQuality quality)
    {
        _quality = quality;
        ApplyQuality();
    }

    private void ApplyQuality()
    {
        var scene = Drawer as SceneRenderer ?? (Drawer as GameFrameDrawer)?.Scene;
        if (scene != null) RenderQualityExtensions.ApplyTo(_quality, scene);
    }

    private void TrackWindow()
    {
        // Read from the fed input, which also counts a tap shorter than a frame.
        if (Runtime.Input.GetKeyDown(Key.F11))
        {
            SetFullScreen(!FullScreen);
            FullScreenChanged?.Invoke(this);
        }
        else if (!FullScreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            WindowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    /// <summary>
    /// Clicks of each button the window has registered: those it read itself (counted at the press) and those whose
    /// press and release it missed in one poll, which the platform's click watch caught (counted when played).
    /// Only a left click acts on the game (the pointer); right and middle ones are counted alike.
    /// </summary>
    public ClickCounts Clicks { get; private set; }

    /// <summary>The scripted pointer is the mouse as read from the window (the editor's): a click the window missed taps it as it would the mouse.</summary>
    public bool ScriptedPointerIsMouse { get; set; }

    private void CountClicks(ClickCounts displayClicks, InputState input, Vector2 mouse)
    {
        for (int i = 0; i < ClickCounts.Buttons.Length; i++)
        {
            var button = ClickCounts.Buttons[i];
            bool pressed = Raylib.IsMouseButtonPressed(button);
            if (pressed) Clicks = Clicks.With(button);
            if (_clickWatch == null) continue;
            bool sawButton = pressed || Raylib.IsMouseButtonDown(button) || Raylib.IsMouseButtonReleased(button);
            // A click the window missed is a press and release in one frame, over the window.
            if (!_missedClicks[i].Step(displayClicks[button], sawButton) || !Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen()) continue;
            if (button == MouseButton.Left)
            {
                // It taps the pointer while no other device holds it.
                if (input.RawPointerHeld) continue;
                input.LastPointerDevice = PointerDevice.Mouse;
                input.Tap(mouse);
            }
            Clicks = Clicks.With(button);
        }
    }

    private static readonly (Engine.Input.GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] PadButtons =
    [
        (Engine.Input.GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp), (Engine.Input.GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Engine.Input.GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft), (Engine.Input.GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (Engine.Input.GamepadButton.FaceDown, Raylib_cs.GamepadButton.RightFaceDown), (Engine.Input.GamepadButton.FaceRight, Raylib_cs.GamepadButton.RightFaceRight),
        (Engine.Input.GamepadButton.FaceLeft, Raylib_cs.GamepadButton.RightFaceLeft), (Engine.Input.GamepadButton.FaceUp, Raylib_cs.GamepadButton.RightFaceUp),
        (Engine.Input.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1), (Engine.Input.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Engine.Input.GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft), (Engine.Input.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
    ];

    // The first pad, read from the windowing library; unplugging it lets go of everything it held.
    private static void FeedGamepad(GamepadState pad)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            if (pad.Connected) pad.ReleaseAll();
            pad.Connected = false;
            return;
        }
        pad.Connected = true;
        foreach (var (button, rl) in PadButtons) pad.SetButton(button, Raylib.IsGamepadButtonDown(0, rl));
        // The library's y axis points down; ours points up.
        pad.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        // Triggers rest at -1 and pull to 1.
        pad.LeftTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f, 0f, 1f);
        pad.RightTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f, 0f, 1f);
    }

    private void FeedDevices(ScreenViewport viewport)
    {
        var input = Runtime.Input;
        input.SetScreenSize(viewport.Width, viewport.Height);
        // Read every frame, so a click made while something else drives the pointer is never played later.
        var displayClicks = _clickWatch?.TakeClicks() ?? default;
        // Keys first: the keyboard finger reads them when the pointer is fed.
        // A tap shorter than a frame is pressed and released before we look: the key state may have lost it,
        // the queue of pressed keys has not. Either way it is reported as a press this frame.
        var queued = _queuedKeys;
        queued.Clear();
        for (var rl = (KeyboardKey)Raylib.GetKeyPressed(); rl != KeyboardKey.Null; rl = (KeyboardKey)Raylib.GetKeyPressed()) queued.Add(rl);
        foreach (var (key, rl) in KeyMap.All)
        {
            bool down = Raylib.IsKeyDown(rl);
            input.SetKey(key, down);
            if (!down && (Raylib.IsKeyPressed(rl) || queued.Contains(rl))) input.PressKey(key);
        }
        FeedGamepad(input.Gamepad);
        input.AddScroll(Raylib.GetMouseWheelMove());
        if (ScriptedPointer != null)
        {
            var (held, position) = ScriptedPointer(Runtime);
            input.SetPointer(held, position);
            if (ScriptedPointerIsMouse) CountClicks(displayClicks, input, position);
            return;
        }
        if (Raylib.GetTouchPointCount() > 0)
        {
            input.SetPointer(true, viewport.WindowToScreen(Raylib.GetTouchPosition(0)));
            return;
        }
        // While a screen has a focused button, the pad's face button activates it instead of touching the game.
        _pointer.Pad.FaceButtonRuns = Engine.UI.UiSystem.Of(Runtime).Focus.Focused == null;
        var mouse = viewport.WindowToScreen(Raylib.GetMousePosition());
        _pointer.Feed(input, Raylib.IsMouseButtonDown(MouseButton.Left), mouse, Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f));
        CountClicks(displayClicks, input, mouse);
    }
}
