namespace Ostrevane.Settings;

/// <summary>What the settings screen changes on the window; the window host implements it, tests record it.</summary>
public interface IDisplayControls
{
    bool FullScreen { get; }
    /// <summary>The window's size while not full screen.</summary>
    (int Width, int Height) WindowedSize { get; }
    void SetFullScreen(bool on);
    /// <summary>Resizes the window (leaving full screen first).</summary>
    void SetWindowSize(int width, int height);
    /// <summary>Frames per second to hold to; 0 for no cap.</summary>
    void SetFrameCap(int framesPerSecond);
    void SetVSync(bool on);
    void SetRenderQuality(RenderQuality quality);
}
