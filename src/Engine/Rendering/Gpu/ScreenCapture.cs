using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Rendering.Gpu;

/// <summary>The one screenshot writer: the window's pixels, or a render target's, saved as a PNG file.</summary>
public static unsafe class ScreenCapture
{
    /// <summary>
    /// Saves what this frame has drawn so far to <paramref name="path"/> (its folder made when missing) and logs where, or that
    /// it could not; call between BeginDrawing and EndDrawing, before the buffers swap. Returns whether the file was written.
    /// </summary>
    public static bool SaveScreen(string path)
    {
        // Draws are batched until the end of the frame; the shot must hold them.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        bool ok = Write(FramebufferImage(), full);
        if (ok) Log.Info($"Screenshot saved to {full}");
        else Log.Error($"Screenshot could not be written to {full}");
        return ok;
    }

    // The framebuffer's own pixels: the library's screen image multiplies the window's size by the display's content
    // scale even where the framebuffer is not scaled (X11 and Windows without the high-DPI flag), and reads past it.
    private static Image FramebufferImage()
    {
        var (width, height) = Framebuffer.PixelSize;
        return new Image { Data = Rlgl.ReadScreenPixels(width, height), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Writes <paramref name="image"/> as a PNG at the full path <paramref name="path"/>, making its folder, and unloads the image.</summary>
    internal static bool Write(Image image, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return Raylib.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
