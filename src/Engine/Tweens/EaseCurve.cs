/*
 * Turns a tween's linear progress into eased progress, as pure arithmetic with no stored state.
 * Evaluate settles the end points and the unset ease first, then picks one formula; the private
 * helpers serve the longer ones and rely on progress already lying between 0 and 1. Back and
 * elastic curves leave that range on the way, so callers that blend with the result must
 * extrapolate rather than clamp.
 */
namespace Engine.Tweens;

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1 for every curve).</summary>
public static class EaseCurve
{
    private const float BackOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>Eases <paramref name="t"/>; <see cref="Ease.Unset"/> falls back to <paramref name="fallback"/>.</summary>
    public static float Evaluate(Ease ease, float t, Ease fallback = Ease.OutQuad)
    {
        // The end points are returned exactly because some formulas miss them: InExpo would give
        // 2^-10, about 0.001, at 0. Past 1 the circular curves would take the root of a negative
        // number.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // An unset fallback becomes OutQuad, so Unset itself never reaches the switch, where an
        // unlisted value runs linear.
        if (ease == Ease.Unset) ease = fallback == Ease.Unset ? Ease.OutQuad : fallback;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Pow(1f - t, 3),
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - 8f * Pow(1f - t, 4),
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1f - Pow(1f - t, 5),
            Ease.InOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f - 16f * Pow(1f - t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f),
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f)),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -0.5f * MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI / 4.5f))
                : 0.5f * MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI / 4.5f)) + 1f,
            Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.OutBack => 1f + (t - 1f) * (t - 1f) * ((BackOvershoot + 1f) * (t - 1f) + BackOvershoot),
            Ease.InOutBack => InOutBack(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f)),
            _ => t,
        };
    }

    /// <summary>
    /// Multiplies v by itself n - 1 times, so n must be at least 1; an n of 0 would return v, not
    /// 1.
    /// </summary>
    private static float Pow(float v, int n)
    {
        float r = v;
        for (int i = 1; i < n; i++) r *= v;
        return r;
    }

    private static float InOutBack(float t)
    {
        // The larger overshoot applies to both halves, which meet at 0.5 when t is 0.5; at t =
        // 0.25 the result is about -0.1.
        const float s = BackOvershoot * 1.525f;
        return t < 0.5f
            ? 0.5f * (4f * t * t * ((s + 1f) * 2f * t - s))
            : 0.5f * ((2f * t - 2f) * (2f * t - 2f) * ((s + 1f) * (2f * t - 2f) + s) + 2f);
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so each parabola reaches exactly 1 where the next begins.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Shifting t centres the parabola on its low point, here 0.75: t = 0.5 gives about 0.766.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
