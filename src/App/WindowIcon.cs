using Engine.Content;
using Engine.Diagnostics;
using Raylib_cs;

namespace Ostrevane.App;

/// <summary>The window's icon (on X11 the window's _NET_WM_ICON, which task bars and switchers show), from the content folder.</summary>
public static class WindowIcon
{
    /// <summary>The icon picture under the content root; the release folder's desktop entry uses the same picture.</summary>
    public const string PATH = "icon/ostrevane.png";

    /// <summary>Sets the open window's icon; a missing or unreadable picture leaves the system's default, with a warning.</summary>
    public static void Apply()
    {
        var file = ContentRoot.Resolve(PATH);
        if (!File.Exists(file))
        {
            Log.Warning($"Window icon '{PATH}' not found; the window keeps the system's icon.");
            return;
        }
        var image = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(image))
        {
            Log.Warning($"Window icon '{PATH}' could not be read; the window keeps the system's icon.");
            return;
        }
        // GLFW wants 8-bit RGBA pixels.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
