namespace Engine.Video;

/// <summary>An 8-bit RGBA colour of a drawn video frame.</summary>
public readonly record struct VideoColor(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>This colour with its opacity multiplied by <paramref name="alpha"/> (0 to 1).</summary>
    public VideoColor WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(A * alpha), 0, 255) };

    /// <summary>The colour between <paramref name="a"/> and <paramref name="b"/> at <paramref name="t"/> (0 to 1).</summary>
    public static VideoColor Lerp(VideoColor a, VideoColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        static byte Mix(byte x, byte y, float t) => (byte)MathF.Round(x + (y - x) * t);
        return new VideoColor(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }
}
