using System.Numerics;

namespace Engine.Rendering;

/// <summary>The part of the window the game draws into (the portrait area inside any bars), in window pixels from the top left.</summary>
public readonly record struct ScreenViewport(int X, int Y, int Width, int Height)
{
    /// <summary>The largest area of <paramref name="aspect"/> (width over height) centred in a window.</summary>
    public static ScreenViewport Fit(int windowWidth, int windowHeight, float aspect)
    {
        int w = windowWidth, h = (int)MathF.Round(windowWidth / aspect);
        if (h > windowHeight) { h = windowHeight; w = (int)MathF.Round(windowHeight * aspect); }
        w = Math.Max(1, w); h = Math.Max(1, h);
        return new ScreenViewport((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window position (top left origin) as a game screen position (bottom left origin, inside this area).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - X, Height - (window.Y - Y));

    /// <summary>A game screen position (bottom left origin) as a window drawing position (top left origin).</summary>
    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + X, Y + Height - screen.Y);
}
