using System.Numerics;
using Engine.Content;
using Engine.Diagnostics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Engine.Rendering;

/// <summary>
/// The game's two typefaces from content/fonts. Glyphs are rasterised once at a large size with mipmaps and
/// trilinear filtering, so text stays sharp at any window size. Measuring works without a window (from the
/// font files' metrics); drawing needs the window. Positions are pixels of the current target, origin top left.
/// </summary>
public sealed unsafe class Fonts
{
    /// <summary>Size the glyphs are rasterised at.</summary>
    public const int AtlasSize = 128;
    // The printable ASCII set and the signs the world labels use (×, ÷, −, …).
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(new[] { 0xD7, 0xF7, 0x2212, 0x2026 }).ToArray();
    private static readonly Lazy<Fonts> SharedFonts = new(() => new Fonts());

    private readonly RlFont?[] _gpu = new RlFont?[2];
    private readonly int[] _gpuGeneration = new int[2];
    private readonly float[]?[] _advances = new float[]?[2];

    /// <summary>The fonts of this process (the GPU atlases live as long as the window).</summary>
    public static Fonts Shared => SharedFonts.Value;

    /// <summary>The file of a face under the content folder.</summary>
    public static string FileOf(FontFace face) => FontLoader.FileOf(face);

    /// <summary>Width and height in pixels of one line of <paramref name="text"/> at <paramref name="size"/> pixels; from the font files alone, so any thread and no window.</summary>
    public Vector2 Measure(string text, float size, FontFace face = FontFace.Heading)
    {
        var adv = Advances(face);
        float w = 0f;
        foreach (char ch in text)
        {
            int i = ch - 32;
            w += (i >= 0 && i < adv.Length ? adv[i] : adv['?' - 32]) * size / AtlasSize;
        }
        if (text.Length > 1) w += Spacing(size) * (text.Length - 1);
        return new Vector2(w, size);
    }

    /// <summary>Draws one line whose anchor (left, centre or right of the line, vertically centred) is at <paramref name="anchor"/>.</summary>
    public void Draw(string text, Vector2 anchor, float size, Color color, TextAlignment alignment = TextAlignment.Center,
        FontFace face = FontFace.Heading, Color? outline = null)
    {
        if (string.IsNullOrEmpty(text) || size <= 0.5f || Gpu(face) is not RlFont font) return;
        var extent = Raylib.MeasureTextEx(font, text, size, Spacing(size));
        float x = alignment switch { TextAlignment.Left => anchor.X, TextAlignment.Right => anchor.X - extent.X, _ => anchor.X - extent.X * 0.5f };
        var pos = new Vector2(x, anchor.Y - extent.Y * 0.5f);
        if (outline is Color o && o.A > 0f)
        {
            float r = MathF.Max(1f, size * 0.05f);
            var oc = ToRl(o);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                Raylib.DrawTextEx(font, text, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, size, Spacing(size), oc);
            }
        }
        Raylib.DrawTextEx(font, text, pos, size, Spacing(size), ToRl(color));
    }

    private static float Spacing(float size) => size * 0.02f;

    internal static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private RlFont? Gpu(FontFace face)
    {
        if (!Raylib.IsWindowReady()) return null;
        if (_gpu[(int)face] is RlFont ready && _gpuGeneration[(int)face] == Engine.Rendering.Gpu.RaylibDevice.Generation) return ready;
        _gpuGeneration[(int)face] = Engine.Rendering.Gpu.RaylibDevice.Generation;
        var font = FontLoader.Load(face, AtlasSize, Codepoints);
        _gpu[(int)face] = font;
        return font;
    }

    private float[] Advances(FontFace face)
    {
        if (_advances[(int)face] is float[] ready) return ready;
        var result = new float[95];
        var path = ContentRoot.Resolve(FileOf(face));
        try
        {
            var bytes = File.ReadAllBytes(path);
            fixed (byte* data = bytes)
            {
                var glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasSize, null, 95, FontType.Default);
                if (glyphs == null) throw new InvalidDataException("not a font file raylib can read");
                for (int i = 0; i < 95; i++)
                    result[i] = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width + glyphs[i].OffsetX;
                Raylib.UnloadFontData(glyphs, 95);
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"Font file '{path}' could not be read ({e.Message}); text widths are estimated.");
            Array.Fill(result, AtlasSize * 0.55f);
        }
        _advances[(int)face] = result;
        return result;
    }
}
