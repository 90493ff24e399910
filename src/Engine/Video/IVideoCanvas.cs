namespace Engine.Video;

/// <summary>
/// The 2D surface a code-drawn clip paints one frame on, in pixels with the origin at the top left.
/// The window host supplies a Raylib canvas; tests supply their own to check what is drawn.
/// </summary>
public interface IVideoCanvas
{
    int Width { get; }
    int Height { get; }
    void Clear(VideoColor color);
    void FillRect(float x, float y, float width, float height, VideoColor color);
    /// <summary>A rectangle filled with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void FillGradient(float x, float y, float width, float height, VideoColor top, VideoColor bottom);
    void FillCircle(float centerX, float centerY, float radius, VideoColor color);
    /// <summary>Width in pixels of <paramref name="text"/> drawn at <paramref name="size"/>.</summary>
    float MeasureText(string text, float size);
    /// <summary>Draws <paramref name="text"/> with its top left corner at (x, y).</summary>
    void DrawText(string text, float x, float y, float size, VideoColor color);
}
