/*
 * Keeps the last value of each display setting in memory, so tests can attach it to the settings
 * applier and read back what arrived. Tests may also call its setters directly, to act as a window
 * switched from outside.
 */
using Ostrevane.Settings;

namespace App.Tests.Settings;

/// <summary>Stands in for the window: records what the settings asked of it.</summary>
internal sealed class RecordingDisplay : IDisplayControls
{
    public bool FullScreen { get; private set; }
    public (int Width, int Height) WindowedSize { get; private set; } = (540, 960);
    /// <summary>
    /// Starts at -1, a value that is no real cap, so an expected cap proves that a call came in.
    /// </summary>
    public int FrameCap { get; private set; } = -1;
    public bool VSync { get; private set; } = true;
    public RenderQuality? Quality { get; private set; }

    public void SetFullScreen(bool on) => FullScreen = on;
    public void SetWindowSize(int width, int height) { FullScreen = false; WindowedSize = (width, height); }
    public void SetFrameCap(int framesPerSecond) => FrameCap = framesPerSecond;
    public void SetVSync(bool on) => VSync = on;
    public void SetRenderQuality(RenderQuality quality) => Quality = quality;
}
