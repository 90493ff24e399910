using Engine.Content;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.UI;

/// <summary>The UI typefaces, loaded once a window exists, at a large size so that text stays crisp when scaled.</summary>
internal static class UiFonts
{
    private const int LoadSize = 128;
    private static readonly Dictionary<UiFont, Font> Loaded = new();

    public static Font Get(UiFont font)
    {
        if (Loaded.TryGetValue(font, out var f)) return f;
        string file = font == UiFont.Heading ? "fonts/Lato-Black.ttf" : "fonts/Comfortaa-Bold.ttf";
        string path = ContentRoot.Resolve(file);
        if (!File.Exists(path))
        {
            Log.Error($"UI font '{path}' is missing; using the built-in font.");
            f = Raylib.GetFontDefault();
        }
        else
        {
            // ASCII, and the few signs the screens use: × · … — − and the arrow keys ← ↑ → ↓.
            var codepoints = Enumerable.Range(32, 95).Concat(new[] { 0xD7, 0xB7, 0x2026, 0x2014, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212 }).ToArray();
            f = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            Raylib.GenTextureMipmaps(ref f.Texture);
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        }
        Loaded[font] = f;
        return f;
    }

    /// <summary>Frees the loaded fonts; call before the window closes.</summary>
    public static void Unload()
    {
        foreach (var f in Loaded.Values) if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        Loaded.Clear();
    }
}
