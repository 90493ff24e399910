using System.Globalization;
using Engine.Diagnostics;
using Engine.Randomness;
using Engine.Storage;

namespace Tovik;

/// <summary>
/// The daily challenge's rules: one level a calendar day (UTC), made from the date alone, so every player on the same
/// level gets the same one that day; the day's best score; the first win of a day pays <see cref="RewardFor"/> once;
/// wins on consecutive days make a streak, which a missed day ends. The day never goes back: a clock set back keeps
/// the latest day seen, so nothing is paid twice and the streak stays as it was. Each value has its own entry in the
/// preferences store: a damaged entry is dropped with a warning naming the file, and the others are kept. Main thread only.
/// </summary>
public sealed class DailyChallenge
{
    /// <summary>How many levels beyond the stored one the day's level is: a little harder than the player's own.</summary>
    public const int LEVELS_AHEAD = 2;
    /// <summary>Coins the first win of a day pays, before the streak's extra.</summary>
    public const int BASE_REWARD = 100;
    /// <summary>Extra coins a streak day adds, for up to <see cref="MAX_STREAK_BONUS_DAYS"/> days.</summary>
    public const int STREAK_BONUS = 20;
    public const int MAX_STREAK_BONUS_DAYS = 7;
    private const string DATE_FORMAT = "yyyy-MM-dd";

    private readonly PreferencesStore _preferences;
    private readonly StorageManager _storage;
    private readonly TimeProvider _clock;
    private DateOnly? _day, _lastWon;
    private int _level, _streak;
    private int? _best;
    private bool _pinned;

    public DailyChallenge(PreferencesStore preferences, StorageManager storage, TimeProvider? clock = null)
    {
        _preferences = preferences;
        _storage = storage;
        _clock = clock ?? TimeProvider.System;
        Read();
    }

    /// <summary>The challenge's day: today by the clock, or the latest day seen if the clock is behind it.</summary>
    public DateOnly Day
    {
        get
        {
            Refresh();
            return _day!.Value;
        }
    }

    /// <summary>The level number the day's level is made for (its difficulty); fixed for the day once it is first asked.</summary>
    public int Level
    {
        get
        {
            Refresh();
            return _level;
        }
    }

    /// <summary>The seed the day's level is made from: the date alone, never the player's own seed.</summary>
    public int Seed => SeedOf(Day);

    /// <summary>The seed of the challenge of <paramref name="day"/>.</summary>
    public static int SeedOf(DateOnly day) => StableHash.SeedOf(0, "daily " + day.ToString(DATE_FORMAT, CultureInfo.InvariantCulture));

    /// <summary>The day's best winning score, or null before the day's first win.</summary>
    public int? Best
    {
        get
        {
            Refresh();
            return _best;
        }
    }

    /// <summary>Whether the day's first win has been paid.</summary>
    public bool WonToday => _lastWon == Day || Best != null;

    /// <summary>Days in a row won up to today or yesterday; 0 once a day was missed.</summary>
    public int Streak
    {
        get
        {
            var day = Day;
            return _lastWon is { } won && (won == day || won == day.AddDays(-1)) ? _streak : 0;
        }
    }

    /// <summary>What the first win of a day pays when it makes a streak of <paramref name="streak"/> days.</summary>
    public static int RewardFor(int streak) => BASE_REWARD + STREAK_BONUS * Math.Clamp(streak - 1, 0, MAX_STREAK_BONUS_DAYS - 1);

    /// <summary>
    /// A win of the day's level with <paramref name="score"/>: keeps the day's best and, for the day's first win, raises
    /// the streak and pays its reward into the wallet. Saves the preferences file at once, so the coins and the day's win
    /// are on disk together. Returns the coins paid (0 for a later win of the same day).
    /// </summary>
    public int RecordWin(int score)
    {
        var day = Day;
        bool first = !WonToday;
        int kept = Math.Clamp(score, 0, StorageManager.MAX_VALUE);
        _best = Math.Max(_best ?? 0, kept);
        int paid = 0;
        if (first)
        {
            _streak = _lastWon == day.AddDays(-1) ? _streak + 1 : 1;
            _lastWon = day;
            paid = RewardFor(_streak);
            _storage.AddCurrency(paid);
        }
        Write();
        _preferences.Save();
        return paid;
    }

    /// <summary>
    /// Holds the challenge at <paramref name="day"/>'s level made for level <paramref name="level"/>, whatever the clock says:
    /// a recorded run of that day played again (a ghost) plays that day's level.
    /// </summary>
    public void Pin(DateOnly day, int level)
    {
        _day = day;
        _level = Math.Clamp(level, 1, StorageManager.MAX_VALUE);
        _best = null;
        _pinned = true;
    }

    /// <summary>Moves on to a new day when the clock has passed the stored one; a clock behind it changes nothing.</summary>
    private void Refresh()
    {
        if (_pinned) return;
        var today = DateOnly.FromDateTime(_clock.GetUtcNow().UtcDateTime);
        if (_day is { } day && today <= day) return;
        _day = today;
        _level = Math.Min(StorageManager.MAX_VALUE, _storage.CurrentLevel + LEVELS_AHEAD);
        _best = null;
        Write();
    }

    private void Write()
    {
        if (_day is { } day)
        {
            _preferences.SetString(PreferenceKeys.DAILY_DAY, day.ToString(DATE_FORMAT, CultureInfo.InvariantCulture));
            _preferences.SetInt(PreferenceKeys.DAILY_LEVEL, _level);
        }
        if (_best is int best) _preferences.SetInt(PreferenceKeys.DAILY_BEST, best);
        else _preferences.DeleteKey(PreferenceKeys.DAILY_BEST);
        if (_lastWon is { } won)
        {
            _preferences.SetString(PreferenceKeys.DAILY_WON, won.ToString(DATE_FORMAT, CultureInfo.InvariantCulture));
            _preferences.SetInt(PreferenceKeys.DAILY_STREAK, _streak);
        }
    }

    private void Read()
    {
        _day = ReadDate(PreferenceKeys.DAILY_DAY);
        _lastWon = ReadDate(PreferenceKeys.DAILY_WON);
        int? level = ReadInt(PreferenceKeys.DAILY_LEVEL, 1);
        _best = ReadInt(PreferenceKeys.DAILY_BEST, 0);
        _streak = ReadInt(PreferenceKeys.DAILY_STREAK, 1) ?? (_lastWon != null ? 1 : 0);
        // A day without its level (or a level without its day) is no day: it starts afresh at the next look.
        if (_day == null || level == null)
        {
            _day = null;
            _best = null;
        }
        else _level = level.Value;
        // A win recorded for a day after the challenge's day is a clock that ran ahead and back: that day counts as won.
        if (_lastWon is { } won && _day is { } d && won > d) _day = won;
    }

    private DateOnly? ReadDate(string key)
    {
        if (!_preferences.HasKey(key)) return null;
        var text = _preferences.GetString(key);
        if (DateOnly.TryParseExact(text, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return date;
        Dropped(key, text, "a date (year-month-day)");
        return null;
    }

    private int? ReadInt(string key, int min)
    {
        if (!_preferences.HasKey(key)) return null;
        var text = _preferences.StoredText(key) ?? "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v >= min && v <= StorageManager.MAX_VALUE) return v;
        Dropped(key, text, $"a whole number from {min}");
        return null;
    }

    private void Dropped(string key, string text, string expected)
    {
        Log.Warning($"Preferences file '{_preferences.Path ?? "(in memory)"}': {key} is \"{(text.Length > 40 ? text[..40] + "…" : text)}\", not {expected}; it is dropped, the rest of the daily challenge is kept.");
        _preferences.KeepCopyBeforeNextSave();
        _preferences.DeleteKey(key);
    }
}
