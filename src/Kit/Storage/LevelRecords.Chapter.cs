using System.Globalization;
using Engine.Diagnostics;

namespace Tovik;

// The tallies of won levels and the chapters seen: what a chapter's closing screen adds up.
public sealed partial class LevelRecords
{
    /// <summary>Levels in one chapter: the last level of each closes it.</summary>
    public const int CHAPTER_LENGTH = 20;

    private readonly SortedDictionary<int, LevelTally> _tallies = new();

    /// <summary>Every won level's tally, by level number.</summary>
    public IReadOnlyDictionary<int, LevelTally> Tallies => _tallies;

    /// <summary>The tally of <paramref name="level"/>, or null when none was kept.</summary>
    public LevelTally? Tally(int level) => _tallies.TryGetValue(level, out var tally) ? tally : null;

    /// <summary>Chapters whose closing screen the player has seen (0 before the first).</summary>
    public int ChaptersSeen => Math.Max(0, _preferences.GetInt(PreferenceKeys.CHAPTERS_SEEN));

    /// <summary>Notes that the closing screen of <paramref name="chapter"/> was seen, and writes the file at once.</summary>
    public void MarkChapterSeen(int chapter)
    {
        if (chapter <= ChaptersSeen) return;
        _preferences.SetInt(PreferenceKeys.CHAPTERS_SEEN, chapter);
        _preferences.Save();
    }

    /// <summary>
    /// Adds coins a win of <paramref name="level"/> paid beside its own payment (the three-star bonus) to the
    /// level's tally, so a chapter counts every coin its wins brought in; written by the win's save.
    /// </summary>
    public void AddBonusCoins(int level, int coins)
    {
        if (level < 1 || coins <= 0) return;
        RecordTally(level, crowd: 0, coins);
    }

    /// <summary>Keeps the larger crowd and adds the coins paid; the file is written by the win's save.</summary>
    private void RecordTally(int level, int crowd, int coins)
    {
        var before = _tallies.TryGetValue(level, out var known) ? known : default;
        int best = Math.Max(before.BestCrowd, Math.Clamp(crowd, 0, StorageManager.MAX_VALUE));
        int total = (int)Math.Min(StorageManager.MAX_VALUE, (long)before.Coins + Math.Max(0, coins));
        _tallies[level] = new LevelTally(best, total);
        WriteTallies();
    }

    private void WriteTallies() => _preferences.SetString(PreferenceKeys.LEVEL_TALLIES, string.Join(",", _tallies.Select(pair =>
        string.Create(CultureInfo.InvariantCulture, $"{pair.Key}:{pair.Value.BestCrowd}:{pair.Value.Coins}"))));

    private void ReadTallies()
    {
        if (!_preferences.HasKey(PreferenceKeys.LEVEL_TALLIES)) return;
        bool damaged = false;
        foreach (var entry in _preferences.GetString(PreferenceKeys.LEVEL_TALLIES).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (TryParseTally(entry, out int level, out var tally) && !_tallies.ContainsKey(level))
            {
                _tallies[level] = tally;
                continue;
            }
            damaged = true;
            Log.Warning($"Preferences file '{_preferences.Path ?? "(in memory)"}': the level tally '{Shorten(entry)}' in {PreferenceKeys.LEVEL_TALLIES} is not \"level:crowd:coins\" for a new level; it is dropped, the other levels are kept.");
        }
        if (!damaged) return;
        // As with the bests: the next write drops the damaged entries, and the file as it was is kept beside it.
        _preferences.KeepCopyBeforeNextSave();
        WriteTallies();
    }

    private static bool TryParseTally(string entry, out int level, out LevelTally tally)
    {
        tally = default;
        level = 0;
        var parts = entry.Split(':');
        if (parts.Length != 3) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out level) || level < 1 || level > StorageManager.MAX_VALUE) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int crowd) || crowd > StorageManager.MAX_VALUE) return false;
        if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int coins) || coins > StorageManager.MAX_VALUE) return false;
        tally = new LevelTally(crowd, coins);
        return true;
    }
}
