using System.Globalization;
using Engine.Replays;
using Engine.Storage;
using Ostrevane.Boot;
using Tovik;

namespace Ostrevane.Replays;

/// <summary>How a replay's game starts: checked against this build, with the recorded progress written into an empty data folder.</summary>
public sealed record ReplayStart(ReplayFile File, int Seed, bool Haptics, bool HapticsOption, bool FromWindow)
{
    /// <summary>
    /// Checks <paramref name="file"/> (named <paramref name="name"/>) against <paramref name="build"/> and writes its
    /// progress into <paramref name="dataDirectory"/>, which must hold no preferences yet (a replay never overwrites a
    /// player's progress). Throws <see cref="ReplayException"/> with the reason.
    /// </summary>
    public static ReplayStart Prepare(ReplayFile file, string name, string build, string dataDirectory)
    {
        string recorded = file[ReplayKeys.BUILD] ?? "none";
        if (recorded != build)
            throw new ReplayException($"Replay '{name}' was recorded by build {recorded}; this is build {build}, which may play it differently.");
        int Int(string key) =>
            int.TryParse(file[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v
            : throw new ReplayException($"Replay '{name}' has no whole number for '{key}'.");
        var prefsPath = Path.Combine(dataDirectory, GameComposition.PREFERENCES_FILE);
        if (System.IO.File.Exists(prefsPath))
            throw new ReplayException($"Replay '{name}' needs a data folder without progress, and '{prefsPath}' exists; give an empty --data-dir or none.");
        var start = new ReplayStart(file, Int(ReplayKeys.SEED), Int(ReplayKeys.HAPTICS) == 1, Int(ReplayKeys.HAPTICS_OPTION) == 1,
            file[ReplayKeys.HOST] == "window");
        var prefs = new PreferencesStore(prefsPath);
        prefs.SetInt(StorageManager.LEVEL_KEY, Int(ReplayKeys.LEVEL));
        prefs.SetInt(StorageManager.CURRENCY_KEY, Int(ReplayKeys.CURRENCY));
        prefs.SetInt(StorageManager.HIGHSCORE_KEY, Int(ReplayKeys.HIGH_SCORE));
        // Only a switched-on stand-in is stored, as the game itself stores it.
        if (start.Haptics) prefs.SetInt(PreferenceKeys.HAPTICS, 1);
        prefs.Save();
        return start;
    }
}
