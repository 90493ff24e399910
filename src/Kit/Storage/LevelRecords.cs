using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;

namespace Tovik;

/// <summary>
/// The best stars and score of every won level, kept in the preferences store beside the wallet. A win records
/// its result and says what it pays: the whole score, but a won level played again from the level map pays only
/// what it adds to the level's best score, so replays never farm coins. Entries are read one by one: a damaged entry is
/// dropped with a warning and the others are kept. Beside the bests it keeps each level's tally (its largest crowd
/// and the coins its wins paid) and the chapters whose closing screen was seen. Main thread only.
/// </summary>
public sealed partial class LevelRecords
{
    /// <summary>Most stars a win can show.</summary>
    public const int MAX_STARS = 3;

    private readonly PreferencesStore _preferences;
    private readonly SortedDictionary<int, LevelBest> _bests = new();

    public LevelRecords(PreferencesStore preferences)
    {
        _preferences = preferences;
        Read();
        ReadTallies();
    }

    /// <summary>Every won level's best, by level number.</summary>
    public IReadOnlyDictionary<int, LevelBest> All => _bests;

    /// <summary>The best of <paramref name="level"/>, or null when it was never won.</summary>
    public LevelBest? Best(int level) => _bests.TryGetValue(level, out var best) ? best : null;

    /// <summary>
    /// Records a win of <paramref name="level"/> with <paramref name="stars"/> and <paramref name="score"/> (stars and score
    /// each keep their best) and returns the coins the win pays: the whole score, except for a <paramref name="replay"/>
    /// of a won level from the level map, which pays only how far it beats the level's best score (0 when it does not).
    /// Nothing is paid or written to disk here (see <see cref="PayWin"/>).
    /// </summary>
    public int RecordWin(int level, int stars, int score, bool replay)
    {
        stars = Math.Clamp(stars, 0, MAX_STARS);
        int kept = Math.Clamp(score, 0, StorageManager.MAX_VALUE);
        bool won = _bests.TryGetValue(level, out var before);
        _bests[level] = won ? new LevelBest(Math.Max(before.Stars, stars), Math.Max(before.Score, kept)) : new LevelBest(stars, kept);
        Write();
        return replay && won ? Math.Max(0, kept - before.Score) : score;
    }

    /// <summary>
    /// A win of <paramref name="level"/>: records it, pays what <see cref="RecordWin"/> says into the wallet of
    /// <paramref name="storage"/> and writes the preferences file at once, so a kill after the win finds the coins
    /// and the level's best both on disk or neither. Returns the coins paid.
    /// </summary>
    public int PayWin(StorageManager storage, int level, int stars, int score, bool replay) => PayWin(storage, level, stars, score, replay, crowd: 0);

    /// <summary>
    /// <see cref="PayWin(StorageManager, int, int, int, bool)"/>, keeping beside the level's best its largest
    /// <paramref name="crowd"/> (in allies) and the coins paid, in the same write.
    /// </summary>
    public int PayWin(StorageManager storage, int level, int stars, int score, bool replay, int crowd)
    {
        int paid = RecordWin(level, stars, score, replay);
        RecordTally(level, crowd, paid);
        storage.AddCurrency(paid);
        _preferences.Save();
        return paid;
    }

    private void Write() => _preferences.SetString(PreferenceKeys.LEVEL_BESTS, string.Join(",", _bests.Select(pair =>
        string.Create(CultureInfo.InvariantCulture, $"{pair.Key}:{pair.Value.Stars}:{pair.Value.Score}"))));

    private void Read()
    {
        if (!_preferences.HasKey(PreferenceKeys.LEVEL_BESTS)) return;
        bool damaged = false;
        foreach (var entry in _preferences.GetString(PreferenceKeys.LEVEL_BESTS).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (TryParse(entry, out int level, out var best) && !_bests.ContainsKey(level))
            {
                _bests[level] = best;
                continue;
            }
            damaged = true;
            Log.Warning($"Preferences file '{_preferences.Path ?? "(in memory)"}': the level best '{Shorten(entry)}' in {PreferenceKeys.LEVEL_BESTS} is not \"level:stars:score\" for a new level; it is dropped, the other levels are kept.");
        }
        if (!damaged) return;
        // The next win rewrites the list without the damaged entries: keep the file as it was for recovery.
        _preferences.KeepCopyBeforeNextSave();
        Write();
    }

    private static bool TryParse(string entry, out int level, out LevelBest best)
    {
        best = default;
        level = 0;
        var parts = entry.Split(':');
        if (parts.Length != 3) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out level) || level < 1 || level > StorageManager.MAX_VALUE) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int stars) || stars > MAX_STARS) return false;
        if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int score) || score > StorageManager.MAX_VALUE) return false;
        best = new LevelBest(stars, score);
        return true;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
