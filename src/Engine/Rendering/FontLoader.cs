using Engine.Content;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Loads the game's typefaces from content/fonts for drawing with Raylib; the one place that knows their files.
/// Needs an open window. A missing file is logged and the built-in font is used instead.
/// </summary>
public static unsafe class FontLoader
{
    /// <summary>The file of a face under the content folder.</summary>
    public static string FileOf(FontFace face) => face == FontFace.Heading ? "fonts/Lato-Black.ttf" : "fonts/Comfortaa-Bold.ttf";

    /// <summary>
    /// Rasterises <paramref name="face"/> at <paramref name="size"/> pixels: the printable ASCII glyphs, or
    /// <paramref name="codepoints"/> when given. With <paramref name="mipmaps"/> the atlas is filtered trilinearly, so
    /// text drawn much smaller than it was rasterised stays crisp; without, bilinearly.
    /// </summary>
    public static Font Load(FontFace face, int size, int[]? codepoints = null, bool mipmaps = true)
    {
        var path = ContentRoot.Resolve(FileOf(face));
        if (!File.Exists(path))
        {
            Log.Error($"Font file '{path}' is missing; using the built-in font.");
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, size, codepoints!, codepoints?.Length ?? 0);
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(&font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Frees a font made by <see cref="Load"/>; the built-in font is left alone.</summary>
    public static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }
}
