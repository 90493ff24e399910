namespace Ostrevane.LevelGeneration;

/// <summary>
/// A sine made of additions and multiplications only, so a check that uses it gives the same answer on every
/// machine; the runtime's sine may differ in its last bits between platforms, and a generated level must not.
/// Accurate to about 1e-4, far finer than any margin the checks keep.
/// </summary>
internal static class DeterministicSine
{
    /// <summary>The sine of <paramref name="turns"/> whole turns (1 turn = 2π).</summary>
    public static float OfTurns(float turns)
    {
        float t = turns - MathF.Floor(turns);
        // Fold into a quarter turn: sin(π - a) = sin a, sin(-a) = -sin a.
        float sign = 1f;
        if (t > 0.5f) { t -= 0.5f; sign = -1f; }
        if (t > 0.25f) t = 0.5f - t;
        float a = t * 6.28318531f;
        float a2 = a * a;
        // Taylor series to the 11th power; on [0, π/2] the error stays below 1e-6.
        float s = a * (1f - a2 / 6f * (1f - a2 / 20f * (1f - a2 / 42f * (1f - a2 / 72f * (1f - a2 / 110f)))));
        return sign * s;
    }
}
