using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Storage;

namespace Engine.Hosting;

/// <summary>
/// The host without a window or GPU: it draws nothing and steps by a fixed frame time as fast as the machine
/// allows. Its pointer is scripted between frames (tests) or by <see cref="RuntimeHost.ScriptedPointer"/> (the bot).
/// </summary>
public sealed class HeadlessHost : RuntimeHost
{
    private bool _pointerHeld;
    private Vector2 _pointer;

    public HeadlessHost(Runtime runtime, float frameTime = 1f / 60f, int screenWidth = 1080, int screenHeight = 1920)
        : base(runtime)
    {
        FrameTime = frameTime;
        runtime.Input.SetScreenSize(screenWidth, screenHeight);
    }

    /// <summary>The clock: every frame steps by this many seconds.</summary>
    public float FrameTime { get; set; }
    /// <summary>Saved after every frame that changed it.</summary>
    public PreferencesStore? Preferences { get; set; }
    /// <summary>
    /// When set, the scripted pointer is fed as the mouse through this, together with the keys and the gamepad
    /// set on the input, as the window feeds them; when null the scripted pointer is the pointer.
    /// </summary>
    public DesktopPointer? DesktopPointer { get; set; }
    /// <summary>Called before each frame, to feed input (a bot).</summary>
    public Action<InputState>? BeforeFrame { get; set; }

    /// <summary>Presses the pointer at a screen position (origin bottom left) for the next frames.</summary>
    public void PointerDown(Vector2 position) { _pointerHeld = true; _pointer = position; }
    public void PointerMove(Vector2 position) => _pointer = position;
    public void PointerUp() => _pointerHeld = false;
    public void PointerUp(Vector2 position) { _pointer = position; _pointerHeld = false; }

    /// <summary>Runs one frame.</summary>
    public void Step() => RunFrame();

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxFrames"/> ran out.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    protected override float FeedLiveInput()
    {
        if (ScriptedPointer != null) (_pointerHeld, _pointer) = ScriptedPointer(Runtime);
        if (DesktopPointer == null) Runtime.Input.SetPointer(_pointerHeld, _pointer);
        BeforeFrame?.Invoke(Runtime.Input);
        // Keys and pad are fed by now, as the window feeds them before the pointer.
        if (DesktopPointer != null)
        {
            DesktopPointer.Pad.FaceButtonRuns = Runtime.GetService<UI.UiSystem>()?.Focus.Focused == null;
            DesktopPointer.Feed(Runtime.Input, _pointerHeld, _pointer, FrameTime);
        }
        return FrameTime;
    }

    protected override void FrameEnded() => Preferences?.Save();
}
