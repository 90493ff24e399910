using System.Collections;
using System.Globalization;
using Engine.Scenes;

namespace Tovik;

/// <summary>Number formatting and counting shared by every screen; one per UI scene.</summary>
public class UIUtils : Component
{
    /// <summary>
    /// Short text of a number: plain below 1000, else one decimal with K, M or B. The decimal point is always
    /// "." whatever the player's locale, so the wallet reads the same everywhere.
    /// </summary>
    public string MakeKmb(int num)
    {
        if (num < 1000) return num.ToString(CultureInfo.InvariantCulture);
        float f = num;
        if (num < 1000000) return Format(f / 1000f) + "K";
        if (f < 1000000000f) return Format(f / 1000000f) + "M";
        return Format(f / 1000000000f) + "B";
    }

    // The quotient is computed in single precision and widened before formatting (999999 reads 1000.0K).
    private static string Format(float quotient) => ((double)quotient).ToString("F1", CultureInfo.InvariantCulture);

    /// <summary>
    /// A routine that counts from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>
    /// seconds of game time, reporting one value per frame: <paramref name="from"/> first, exactly
    /// <paramref name="to"/> last, then <paramref name="onComplete"/>. Not started: run it with the caller's
    /// StartRoutine so it stops with the caller. A duration of 0 or less reports <paramref name="to"/> at once.
    /// </summary>
    public IEnumerator IncrementScore(int from, int to, float duration, Action<int>? onUpdate, Action? onComplete) =>
        new ScoreCount(Time, from, to, duration, onUpdate, onComplete);
}
