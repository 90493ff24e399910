using Raylib_cs;

namespace Engine.Rendering.Gpu;

/// <summary>
/// The window's framebuffer against the screen units the windowing library reports sizes, the mouse and 2D drawing
/// in. They are the same except in a high-DPI window: on macOS the units are points and the framebuffer has the
/// display's pixels (the content scale more each way); elsewhere the library scales the window to the monitor and
/// keeps reporting the size asked for, with the framebuffer as large as the window really is.
/// </summary>
public static class Framebuffer
{
    /// <summary>Framebuffer pixels per screen unit, each way; 1 outside a high-DPI window. Call while the window is open.</summary>
    public static float PixelsPerUnit
    {
        get
        {
            if (!Raylib.IsWindowState(ConfigFlags.HighDpiWindow)) return 1f;
            // macOS keeps the render size in points and scales the viewport by the content scale itself.
            if (OperatingSystem.IsMacOS()) return Math.Max(1f, Raylib.GetWindowScaleDPI().X);
            return Math.Max(1f, (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetScreenWidth()));
        }
    }

    /// <summary>The framebuffer's size in pixels.</summary>
    public static (int Width, int Height) PixelSize
    {
        get
        {
            float scale = PixelsPerUnit;
            return ((int)MathF.Round(Raylib.GetScreenWidth() * scale), (int)MathF.Round(Raylib.GetScreenHeight() * scale));
        }
    }

    /// <summary>Sets the GPU viewport to <paramref name="area"/> (top-left origin, in screen units), in framebuffer pixels.</summary>
    public static void SetViewport(ScreenViewport area)
    {
        float scale = PixelsPerUnit;
        int height = PixelSize.Height;
        int x = (int)MathF.Round(area.X * scale), width = (int)MathF.Round(area.Width * scale), h = (int)MathF.Round(area.Height * scale);
        Rlgl.Viewport(x, height - (int)MathF.Round(area.Y * scale) - h, width, h);
    }

    /// <summary>
    /// Loads the 2D transform the library starts each frame with: screen units to framebuffer pixels where it scales
    /// them (a high-DPI window outside macOS), identity elsewhere. Call in the model-view matrix mode.
    /// </summary>
    public static void LoadScreenTransform()
    {
        Rlgl.LoadIdentity();
        float scale = PixelsPerUnit;
        if (scale != 1f && !OperatingSystem.IsMacOS()) Rlgl.Scalef(scale, scale, 1f);
    }

    /// <summary>Gives the GPU viewport back to the whole framebuffer, as the windowing library keeps it between draws.</summary>
    public static void ResetViewport()
    {
        var (width, height) = PixelSize;
        Rlgl.Viewport(0, 0, width, height);
    }
}
