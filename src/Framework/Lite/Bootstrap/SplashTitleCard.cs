/*
 * Builds a video clip whose frames are computed on demand instead of decoded from a file. The
 * clip's callback divides the time by the duration, so the drawing code works on a fraction of the
 * clip and every cue stretches with its length. Each element turns that fraction into its own
 * eased 0 to 1 progress through Phase and then Smooth. No state passes between frames, and later
 * draws cover earlier ones.
 */
using Engine.Video;

namespace Quorvalle.Lite.Bootstrap;

/// <summary>The splash clip: a short animated title card, drawn by code.</summary>
public static class SplashTitleCard
{
    private static readonly VideoColor SkyTop = new(22, 18, 52);
    private static readonly VideoColor SkyBottom = new(96, 40, 110);
    private static readonly VideoColor Gold = new(255, 204, 92);
    private static readonly VideoColor Rose = new(255, 120, 150);
    private static readonly VideoColor White = new(255, 255, 255);

    /// <summary>A title card of <paramref name="duration"/> seconds showing <paramref name="title"/> and a tag line.</summary>
    public static VideoClip Create(string title, string tagLine = "a rescue in every level", float duration = 2f) =>
        new("Splash " + title, duration, (canvas, time) => Draw(canvas, time / duration, title, tagLine));

    private static void Draw(IVideoCanvas canvas, float t, string title, string tagLine)
    {
        float w = canvas.Width, h = canvas.Height;
        // Stays 1 until 85% of the clip (1.7 s of 2 s), then eases to 0. The background ignores
        // it, so the gradient alone remains at the end.
        float fadeOut = Smooth(1f - Phase(t, 0.85f, 1f));
        canvas.Clear(SkyTop);
        canvas.FillGradient(0, 0, w, h, SkyTop, SkyBottom);

        // A rising sun behind the title.
        float sunRise = Smooth(Phase(t, 0f, 0.5f));
        float cx = w / 2f, cy = h * 0.5f;
        float radius = MathF.Min(w, h) * (0.18f + 0.04f * sunRise);
        canvas.FillCircle(cx, cy + (1f - sunRise) * h * 0.25f, radius * 1.35f, Rose.WithAlpha(0.25f * fadeOut));
        canvas.FillCircle(cx, cy + (1f - sunRise) * h * 0.25f, radius, Gold.WithAlpha(0.85f * fadeOut));

        // Sparkles orbiting the sun.
        for (int i = 0; i < 12; i++)
        {
            float angle = i * MathF.Tau / 12f + t * 2.5f;
            // Starts are staggered by 0.02: the first sparkle appears over 0.2 to 0.45, the last
            // over 0.42 to 0.67.
            float appear = Smooth(Phase(t, 0.2f + i * 0.02f, 0.45f + i * 0.02f));
            float r = radius * (1.6f + 0.15f * MathF.Sin(t * 9f + i));
            canvas.FillCircle(cx + MathF.Cos(angle) * r, cy + MathF.Sin(angle) * r, MathF.Max(2f, radius * 0.05f), White.WithAlpha(appear * fadeOut));
        }

        // Title letters drop in one after another.
        float size = MathF.Min(w / (title.Length * 0.75f + 1f), h * 0.12f);
        float total = canvas.MeasureText(title, size);
        float x = cx - total / 2f;
        for (int i = 0; i < title.Length; i++)
        {
            string letter = title[i].ToString();
            // Letter i lands at 0.4 + 0.04i, so from the thirteenth on (0.88) letters are still
            // dropping when the fade begins.
            float appear = Smooth(Phase(t, 0.15f + i * 0.04f, 0.4f + i * 0.04f));
            float y = cy - size / 2f - (1f - appear) * size * 1.2f;
            canvas.DrawText(letter, x + 3f, y + 4f, size, new VideoColor(30, 10, 40).WithAlpha(0.6f * appear * fadeOut));
            canvas.DrawText(letter, x, y, size, VideoColor.Lerp(White, Gold, 0.15f).WithAlpha(appear * fadeOut));
            x += canvas.MeasureText(letter, size) + size / 10f;
        }

        // Underline sweep and tag line.
        float sweep = Smooth(Phase(t, 0.45f, 0.7f));
        float lineWidth = total * sweep;
        canvas.FillRect(cx - lineWidth / 2f, cy + size * 0.7f, lineWidth, MathF.Max(3f, size * 0.06f), Gold.WithAlpha(fadeOut));
        float tagSize = size * 0.32f;
        float tagAppear = Smooth(Phase(t, 0.55f, 0.8f));
        canvas.DrawText(tagLine, cx - canvas.MeasureText(tagLine, tagSize) / 2f, cy + size * 0.95f, tagSize, White.WithAlpha(0.9f * tagAppear * fadeOut));
    }

    /// <summary>
    /// Clamping holds an element at 0 before its window and 1 after it; start and end must differ.
    /// </summary>
    private static float Phase(float t, float start, float end) => Math.Clamp((t - start) / (end - start), 0f, 1f);
    /// <summary>
    /// Expects 0 to 1, as Phase returns; 0.25 gives about 0.16, 0.5 gives 0.5.
    /// </summary>
    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
