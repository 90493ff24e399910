using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;
using Engine.Rendering.Gpu;
using Ostrevane.App.Settings;
using Raylib_cs;

namespace Ostrevane.App;

/// <summary>
/// Runs a runtime in a resizable portrait window: feeds the input layer, steps the frame at the target frame rate
/// and draws through a frame drawer (by default the scene renderer). The game area keeps the 1080 × 1920 shape;
/// wider or taller windows get bars.
/// </summary>
public sealed class WindowHost : Settings.IDisplayControls
{
    /// <summary>Width over height of the reference screen.</summary>
    public const float ReferenceAspect = 1080f / 1920f;

    private readonly Runtime _runtime;
    // The left mouse button and the keyboard finger, merged into the one primary pointer.
    private readonly DesktopPointer _pointer = new();
    private volatile bool _closeRequested;
    private readonly HashSet<KeyboardKey> _queuedKeys = new();
    private bool _sceneLoadedThisStep;

    public WindowHost(Runtime runtime, int width = 540, int height = 960, string title = "Ostrevane")
    {
        _runtime = runtime;
        _runtime.Scenes.SceneLoaded += (_, _) => _sceneLoadedThisStep = true;
        Width = width;
        Height = height;
        Title = title;
    }

    public int Width { get; }
    public int Height { get; }
    public string Title { get; }
    /// <summary>Builds the drawer once the window (and GPU) exist; default: <see cref="SceneRenderer"/>.</summary>
    public Func<RaylibDevice, IFrameDrawer>? CreateDrawer { get; set; }
    /// <summary>Called before each frame's step with this frame's input already fed (debug keys, bots).</summary>
    public Action<Runtime>? BeforeStep { get; set; }
    /// <summary>
    /// While set, stands in for the mouse and touch: called once per frame, after the screen size is fed and before
    /// the step, it returns whether the pointer is held and where (screen pixels, origin bottom left). Keys still come from the keyboard.
    /// </summary>
    public Func<Runtime, (bool Held, Vector2 Position)>? ScriptedPointer { get; set; }
    /// <summary>
    /// While set, stands in for every input device and the clock (a replay): called once per frame before the step, it
    /// feeds the runtime's input and returns the frame time to step; null closes the window.
    /// </summary>
    public Func<Runtime, float?>? ScriptedFrame { get; set; }
    /// <summary>Checked after each frame's step, once it is drawn; the window closes after that frame when it returns true.</summary>
    public Func<Runtime, bool>? Finished { get; set; }
    /// <summary>Called after each drawn frame (saving changed preferences).</summary>
    public Action<Runtime>? AfterFrame { get; set; }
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

    private Settings.RenderQuality _quality = Settings.RenderQuality.High;
    private int _frameCap = 60;
    private bool _vsync = true;
    private bool _open;

    /// <summary>Called once the window is open and the drawer built (settings that need the window).</summary>
    public Action<WindowHost>? Opened { get; set; }

    /// <summary>Asks the window to close after the current frame; safe from any thread (Ctrl+C, a quit button).</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Opens the window and runs until it is closed or <paramref name="frames"/> frames have run (0: no limit); saves the last frame to <paramref name="screenshot"/> when given. Returns the exit code.</summary>
    public int Run(int frames = 0, string? screenshot = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (is there a display?). Use --headless to run without one.");
            return 1;
        }
        int code = 0;
        try
        {
            Raylib.SetWindowMinSize(180, 320);
            if (!ExitOnEscape) Raylib.SetExitKey(KeyboardKey.Null);
            WindowedSize = (Width, Height);
            if (FullScreen) Raylib.ToggleBorderlessWindowed();
            Raylib.SetTargetFPS(_frameCap);
            var device = new RaylibDevice();
            Drawer = CreateDrawer?.Invoke(device) ?? new SceneRenderer(device);
            _runtime.SetService(device);
            _open = true;
            ApplyQuality();
            if (!_vsync) Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Opened?.Invoke(this);
            int frame = 0;
            while (!Raylib.WindowShouldClose() && !_closeRequested)
            {
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                var viewport = ViewportOf?.Invoke(w, h) ?? ScreenViewport.Fit(w, h, ReferenceAspect);
                Viewport = viewport;
                float deltaTime = FixedFrameTime ?? Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
                if (ScriptedFrame != null)
                {
                    var scripted = ScriptedFrame(_runtime);
                    if (scripted == null) break;
                    deltaTime = scripted.Value;
                }
                else FeedInput(viewport);
                TrackWindow();
                BeforeStep?.Invoke(_runtime);
                _runtime.Step(deltaTime);
                // A scene that went live in this step has not started yet: its camera is not placed and its
                // palette not applied, and the level's "UI" scene follows a frame later. Steps of no time start
                // them, so the first frame drawn of a new level is a finished one, screens included. A replay
                // already holds the settling steps of the run it recorded, so it gets no more of its own.
                for (int settle = 0; ScriptedFrame == null && settle < 6 && (_sceneLoadedThisStep || (settle > 0 && _runtime.Scenes.HasLoadDue)); settle++)
                {
                    _sceneLoadedThisStep = false;
                    _runtime.Step(0f);
                }
                _sceneLoadedThisStep = false;
                Raylib.BeginDrawing();
                Drawer.DrawFrame(_runtime, viewport);
                // The frame that ends the run, by count or by Finished, is the one the screenshot keeps.
                bool last = (frames > 0 && ++frame >= frames) || (Finished?.Invoke(_runtime) ?? false);
                if (last && screenshot != null && !SaveScreen(screenshot)) code = 1;
                Raylib.EndDrawing();
                AfterFrame?.Invoke(_runtime);
                if (last) break;
            }
        }
        finally
        {
            // GPU resources go before the window that owns them.
            (Drawer as IDisposable)?.Dispose();
            Drawer = null;
            _open = false;
            Raylib.CloseWindow();
        }
        return code;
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

    /// <summary>Sets the scene renderer's pixel count (see <see cref="Settings.RenderQuality"/>).</summary>
    public void SetRenderQuality(Settings.RenderQuality quality)
    {
        _quality = quality;
        ApplyQuality();
    }

    private void ApplyQuality()
    {
        var scene = Drawer as SceneRenderer ?? (Drawer as GameFrameDrawer)?.Scene;
        if (scene != null) Settings.RenderQualityExtensions.ApplyTo(_quality, scene);
    }

    private void TrackWindow()
    {
        // Read from the fed input, which also counts a tap shorter than a frame.
        if (_runtime.Input.GetKeyDown(Key.F11))
        {
            SetFullScreen(!FullScreen);
            FullScreenChanged?.Invoke(this);
        }
        else if (!FullScreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            WindowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    private static bool SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved to {full}");
        else Log.Error($"Screenshot could not be written to {full}");
        return ok;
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

    private void FeedInput(ScreenViewport viewport)
    {
        var input = _runtime.Input;
        input.SetScreenSize(viewport.Width, viewport.Height);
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
        if (ScriptedPointer != null)
        {
            var (held, position) = ScriptedPointer(_runtime);
            input.SetPointer(held, position);
            return;
        }
        if (Raylib.GetTouchPointCount() > 0)
        {
            input.SetPointer(true, viewport.WindowToScreen(Raylib.GetTouchPosition(0)));
            return;
        }
        // While a screen has a focused button, the pad's face button activates it instead of touching the game.
        _pointer.Pad.FaceButtonRuns = Engine.UI.UiSystem.Of(_runtime).Focus.Focused == null;
        _pointer.Feed(input, Raylib.IsMouseButtonDown(MouseButton.Left), viewport.WindowToScreen(Raylib.GetMousePosition()),
            Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f));
    }
}
