/*
 * Turns the drawing calls of a clip's frame into immediate Raylib calls, converting each colour on
 * the way. One font, picked in the constructor, serves both measuring and drawing of text, so the
 * canvas must be created after the window is open and disposed before it closes. Width and height
 * are read from the window at each call, so a resize shows in the next frame painted.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Video;

/// <summary>Paints video frames with Raylib 2D calls; use only between BeginDrawing and EndDrawing of an open window.</summary>
public sealed class RaylibVideoCanvas : IVideoCanvas, IDisposable
{
    private Font _font;
    /// <summary>
    /// True only for a font loaded here; Raylib's default font is shared and must not be unloaded
    /// by this canvas.
    /// </summary>
    private readonly bool _ownsFont;

    /// <summary>A canvas whose captions use <paramref name="face"/>, or Raylib's default font when none is given (or the file is missing).</summary>
    public RaylibVideoCanvas(Rendering.FontFace? face = null)
    {
        if (face is { } f)
        {
            _font = Rendering.FontLoader.Load(f, 128, mipmaps: false);
            _ownsFont = true;
        }
        else
        {
            _font = Raylib.GetFontDefault();
        }
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    public void Clear(VideoColor color) => Raylib.ClearBackground(ToRay(color));

    public void FillRect(float x, float y, float width, float height, VideoColor color) =>
        Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), ToRay(color));

    /// <summary>
    /// Raylib takes whole pixels here: the origin is cut and the size rounded up, so x 10.6 with
    /// width 20.2 paints 21 pixels from 10.
    /// </summary>
    public void FillGradient(float x, float y, float width, float height, VideoColor top, VideoColor bottom) =>
        Raylib.DrawRectangleGradientV((int)x, (int)y, (int)MathF.Ceiling(width), (int)MathF.Ceiling(height), ToRay(top), ToRay(bottom));

    public void FillCircle(float centerX, float centerY, float radius, VideoColor color) =>
        Raylib.DrawCircleV(new Vector2(centerX, centerY), radius, ToRay(color));

    public float MeasureText(string text, float size) => Raylib.MeasureTextEx(_font, text, size, Spacing(size)).X;

    public void DrawText(string text, float x, float y, float size, VideoColor color) =>
        Raylib.DrawTextEx(_font, text, new Vector2(x, y), size, Spacing(size), ToRay(color));

    public void Dispose()
    {
        if (_ownsFont) Rendering.FontLoader.Unload(_font);
        _font = default;
    }

    /// <summary>
    /// Measuring and drawing must share this gap between letters, or centred captions shift; size
    /// 40 gives 4 pixels.
    /// </summary>
    private static float Spacing(float size) => size / 10f;
    private static Color ToRay(VideoColor c) => new(c.R, c.G, c.B, c.A);
}
