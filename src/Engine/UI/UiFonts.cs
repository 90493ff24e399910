using Engine.Rendering;
using Raylib_cs;

namespace Engine.UI;

/// <summary>The UI typefaces, loaded once a window exists, at a large size so that text stays crisp when scaled.</summary>
internal static class UiFonts
{
    private const int LoadSize = 128;
    // ASCII, and the few signs the screens use: × · … — − and the arrow keys ← ↑ → ↓.
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(new[] { 0xD7, 0xB7, 0x2026, 0x2014, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212 }).ToArray();
    private static readonly Dictionary<FontFace, Font> Loaded = new();

    public static Font Get(FontFace face)
    {
        if (Loaded.TryGetValue(face, out var f)) return f;
        f = FontLoader.Load(face, LoadSize, Codepoints);
        Loaded[face] = f;
        return f;
    }

    /// <summary>Frees the loaded fonts; call before the window closes.</summary>
    public static void Unload()
    {
        foreach (var f in Loaded.Values) FontLoader.Unload(f);
        Loaded.Clear();
    }
}
