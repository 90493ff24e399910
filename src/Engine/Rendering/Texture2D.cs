namespace Engine.Rendering;

/// <summary>A texture from RGBA pixels made in code or a PNG under the content folder.</summary>
public sealed class Texture2D : Texture
{
    /// <summary>A texture from RGBA pixels, row by row from the top.</summary>
    public Texture2D(int width, int height, Color[] pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException($"{width}x{height} needs {width * height} pixels, got {pixels.Length}.");
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>A texture read from an image file on first use.</summary>
    public Texture2D(string filePath) { FilePath = filePath; }

    public Color[]? Pixels { get; }
    public string? FilePath { get; }

    internal void SetSize(int width, int height) { Width = width; Height = height; }
}
