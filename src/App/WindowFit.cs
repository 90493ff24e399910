using System.Globalization;
using Engine.Diagnostics;
using Raylib_cs;

namespace Ostrevane.App;

/// <summary>
/// Fits the window to the screen it opens on: the first window is the tallest 9:16 window that fits the work area
/// with its title bar, a remembered size larger than the work area is scaled down to fit, and the window is centred.
/// A size given with --window is kept as given (centred all the same).
/// </summary>
public static class WindowFit
{
    /// <summary>Where the opening size came from.</summary>
    public enum Source { FirstStart, Remembered, CommandLine }

    /// <summary>Room kept for the title bar (scaled by the screen's content scale) and around the window.</summary>
    public const int TitleBar = 40, Margin = 24;

    /// <summary>The tallest portrait window of the game's shape that fits <paramref name="area"/> with a title bar of <paramref name="titleBar"/> pixels.</summary>
    public static (int Width, int Height) FirstSize(ScreenRect area, int titleBar)
    {
        int height = Math.Min(1920, area.Height - titleBar - 2 * Margin);
        int width = (int)(height * WindowHost.ReferenceAspect);
        if (width > area.Width - 2 * Margin)
        {
            width = area.Width - 2 * Margin;
            height = (int)(width / WindowHost.ReferenceAspect);
        }
        return (Math.Max(CommandLine.MinWindowSide, width), Math.Max(CommandLine.MinWindowSide, height));
    }

    /// <summary><paramref name="size"/>, scaled down (keeping its shape) when it does not fit <paramref name="area"/> with its title bar.</summary>
    public static (int Width, int Height) Clamp((int Width, int Height) size, ScreenRect area, int titleBar)
    {
        double room = Math.Min((area.Width - 2.0 * Margin) / size.Width, (area.Height - titleBar - 2.0 * Margin) / size.Height);
        if (room >= 1.0) return size;
        // A hair over the exact product, so a side that fits exactly is not cut by a pixel of rounding.
        int Scaled(int side) => Math.Max(CommandLine.MinWindowSide, (int)(side * room + 1e-6));
        return (Scaled(size.Width), Scaled(size.Height));
    }

    /// <summary>Where the window's top left goes so that it and its title bar sit in the middle of <paramref name="area"/>.</summary>
    public static (int X, int Y) Centre((int Width, int Height) size, ScreenRect area, int titleBar) =>
        (area.X + Math.Max(0, (area.Width - size.Width) / 2), area.Y + titleBar + Math.Max(0, (area.Height - titleBar - size.Height) / 2));

    /// <summary>Sizes and centres the open window of <paramref name="host"/>; a full-screen window keeps its windowed size for later.</summary>
    public static void Place(WindowHost host, Source source)
    {
        if (host.FullScreen) return;
        var area = ScreenWorkArea.Current();
        var contentScale = Raylib.GetWindowScaleDPI();
        int titleBar = (int)MathF.Ceiling(TitleBar * Math.Max(1f, contentScale.Y));
        var size = source switch
        {
            Source.FirstStart => FirstSize(area, titleBar),
            Source.Remembered => Clamp(host.WindowedSize, area, titleBar),
            _ => host.WindowedSize,
        };
        if (size != host.WindowedSize) host.SetWindowSize(size.Width, size.Height);
        var (x, y) = Centre(size, area, titleBar);
        Raylib.SetWindowPosition(x, y);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Window: {size.Width} x {size.Height} at {x}, {y} in the work area {area.Width} x {area.Height} at {area.X}, {area.Y} ({source}), content scale {contentScale.X:0.##}."));
    }
}
