using Engine.Diagnostics;
using Engine.Injection;
using Engine.Signals;
using Engine.Storage;

namespace Tovik;

/// <summary>
/// The player's progress: level, currency and high score in the preferences store, and the
/// per-level score and member counters in memory. Setters of displayed counters fire their
/// update signal synchronously, so subscribers run before the setter returns. Main thread only.
/// </summary>
public sealed class StorageManager
{
    public const string LEVEL_KEY = PreferenceKeys.LEVEL;
    public const string CURRENCY_KEY = PreferenceKeys.CURRENCY;
    public const string HIGHSCORE_KEY = PreferenceKeys.HIGHSCORE;
    public const string GAMEDATA_KEY = PreferenceKeys.GAMEDATA;
    /// <summary>The level won whose win card the player has not yet gone on from.</summary>
    public const string WON_LEVEL_KEY = PreferenceKeys.WON_LEVEL;

    /// <summary>Largest level number, wallet and score kept; arithmetic on them stops here instead of wrapping negative.</summary>
    public const int MAX_VALUE = 999_999_999;

    private readonly PreferencesStore _preferences;
    [Inject] private SignalBus? _signalBus;
    private int _currentScore;
    private int _currentEntity;
    private int _totalEntities;
    private int _requiredEntities;
    private bool _hasGoal;

    public StorageManager(PreferencesStore preferences) { _preferences = preferences; }

    /// <summary>For tests and tools that wire the store by hand.</summary>
    public StorageManager(PreferencesStore preferences, SignalBus? signalBus) : this(preferences) { _signalBus = signalBus; }

    /// <summary>Level number, from 1; grows past the last authored level.</summary>
    public int CurrentLevel
    {
        get => LoadInRange(LEVEL_KEY, 1, 1, MAX_VALUE);
        set => _preferences.SetInt(LEVEL_KEY, Math.Clamp(value, 1, MAX_VALUE));
    }

    /// <summary>
    /// A won level played again from the level map (0: none, the stored level is played). In memory only: the
    /// stored level never moves while it is set, and the next-level request after its win goes back to the stored level.
    /// </summary>
    public int ReplayLevel { get; set; }

    /// <summary>
    /// Whether the level on the track is the daily challenge's (in memory only): its win pays the day's reward instead of a
    /// level's score, keeps no level best and never moves the stored level; the next-level request goes back to the stored level.
    /// </summary>
    public bool PlayingDaily { get; set; }

    /// <summary>The level on the track now: the replayed level, or else the stored one.</summary>
    public int PlayingLevel => ReplayLevel > 0 ? ReplayLevel : CurrentLevel;

    /// <summary>
    /// The level just won and paid for, until the player goes on from its win card (0: none). Stored with the
    /// payment, so a game closed or killed on the win card still knows the level was won.
    /// </summary>
    public int WonLevel
    {
        get => _preferences.HasKey(WON_LEVEL_KEY) ? LoadInRange(WON_LEVEL_KEY, 0, 0, MAX_VALUE) : 0;
        private set
        {
            if (value == 0) _preferences.DeleteKey(WON_LEVEL_KEY);
            else _preferences.SetInt(WON_LEVEL_KEY, Math.Clamp(value, 1, MAX_VALUE));
        }
    }

    /// <summary>Whether the player has seen a finish sequence in full; from then on a press may skip ahead in it.</summary>
    public bool FinishSeen
    {
        get => _preferences.HasKey(PreferenceKeys.FINISH_SEEN) && _preferences.GetInt(PreferenceKeys.FINISH_SEEN) == 1;
        set
        {
            if (value != FinishSeen) _preferences.SetInt(PreferenceKeys.FINISH_SEEN, value ? 1 : 0);
        }
    }

    /// <summary>Notes that the stored level has been won (called as its payment is made).</summary>
    public void MarkLevelWon() => WonLevel = CurrentLevel;

    /// <summary>Goes on to the next level: the stored level is raised by 1 and the win note is cleared.</summary>
    public void AdvanceLevel()
    {
        CurrentLevel += 1;
        WonLevel = 0;
    }

    /// <summary>
    /// At start-up: a level won whose win card was left without going on (quit, window closed, process killed)
    /// counts as gone on from, so the player is offered the next level and the win is neither lost nor paid again.
    /// True when the stored level was raised.
    /// </summary>
    public bool SettleWonLevel()
    {
        int won = WonLevel;
        if (won == 0) return false;
        bool settled = won == CurrentLevel;
        if (settled) CurrentLevel = won + 1;
        WonLevel = 0;
        return settled;
    }

    /// <summary>Best score; starts at 1, so a level ending with 0 or 1 never raises it.</summary>
    public int HighScore
    {
        get => LoadInRange(HIGHSCORE_KEY, 1, 0, MAX_VALUE);
        set => _preferences.SetInt(HIGHSCORE_KEY, Math.Clamp(value, 0, MAX_VALUE));
    }

    /// <summary>Wallet, from 0 to <see cref="MAX_VALUE"/>; no signal (callers fire the redraw where needed).</summary>
    public int Currency
    {
        get => LoadInRange(CURRENCY_KEY, 0, 0, MAX_VALUE);
        set => _preferences.SetInt(CURRENCY_KEY, Math.Clamp(value, 0, MAX_VALUE));
    }

    /// <summary>Pays <paramref name="amount"/> into the wallet (a negative amount takes out), saturating at 0 and <see cref="MAX_VALUE"/>.</summary>
    public void AddCurrency(long amount) => Currency = (int)Math.Clamp(Currency + amount, 0, MAX_VALUE);

    /// <summary>Score of the level being played; raises the high score and fires the score update.</summary>
    public int CurrentScore
    {
        get => _currentScore;
        set
        {
            // Kept well inside the int range, so a += on it never wraps.
            _currentScore = Math.Clamp(value, -MAX_VALUE, MAX_VALUE);
            if (HighScore < _currentScore) HighScore = _currentScore;
            _signalBus?.Fire(new ScoreUpdateSignal());
        }
    }

    /// <summary>Members the crowd has now, kept within 0 and <see cref="TotalEntities"/>.</summary>
    public int CurrentEntity
    {
        get => _currentEntity;
        set
        {
            _currentEntity = Math.Min(Math.Max(value, 0), _totalEntities);
            if (_currentEntity > MostEntities) MostEntities = _currentEntity;
            _signalBus?.Fire(new EntityUpdateSignal());
        }
    }

    /// <summary>The most <see cref="CurrentEntity"/> has been since the level loaded: the level's largest crowd, in allies.</summary>
    public int MostEntities { get; private set; }

    /// <summary>Starts a new level's <see cref="MostEntities"/> from nothing.</summary>
    public void ResetMostEntities() => MostEntities = 0;

    /// <summary>Members the level needs or offers; the current count is not re-clamped.</summary>
    public int TotalEntities
    {
        get => _totalEntities;
        set
        {
            _totalEntities = value;
            _signalBus?.Fire(new EntityUpdateSignal());
        }
    }

    /// <summary>
    /// Allies the finish needs, counted as <see cref="CurrentEntity"/> counts them (the heroine left out).
    /// In memory for one level; fires <see cref="EntityUpdateSignal"/> when it changes.
    /// </summary>
    public int RequiredEntities
    {
        get => _requiredEntities;
        set
        {
            if (_requiredEntities == value) return;
            _requiredEntities = value;
            _signalBus?.Fire(new EntityUpdateSignal());
        }
    }

    /// <summary>Whether this level's finish asks for members at all (a level without a finish check sets none). In memory for one level.</summary>
    public bool HasGoal
    {
        get => _hasGoal;
        set
        {
            if (_hasGoal == value) return;
            _hasGoal = value;
            _signalBus?.Fire(new EntityUpdateSignal());
        }
    }

    /// <summary>The score multiplier of the stage the level ended on (0: the level has no stages, or none was reached). In memory for one level.</summary>
    public int ScoreMultiplier { get; set; }

    /// <summary>True when the level sets a goal and the crowd has reached it.</summary>
    public bool GoalReached => _hasGoal && _currentEntity >= _requiredEntities;

    /// <summary>The stored integer under <paramref name="key"/>; a first read stores and returns the default.</summary>
    public int LoadOrCreateKeyInt(string key, int defaultValue)
    {
        if (_preferences.HasKey(key)) return _preferences.GetInt(key, defaultValue);
        _preferences.SetInt(key, defaultValue);
        return defaultValue;
    }

    /// <summary>
    /// The stored integer under <paramref name="key"/>, created with <paramref name="defaultValue"/>; a value
    /// outside <paramref name="min"/> to <paramref name="max"/> (a hand-edited or damaged file) is read as the
    /// nearest valid value and stored so, with one warning.
    /// </summary>
    private int LoadInRange(string key, int defaultValue, int min, int max)
    {
        int value = LoadOrCreateKeyInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        int nearest = Math.Clamp(value, min, max);
        _preferences.KeepCopyBeforeNextSave();
        Log.Warning($"Preferences file '{_preferences.Path ?? "(in memory)"}': {key} is {value}, outside {min} to {max}; read as {nearest}. The file as it was is kept as '{_preferences.Path}{PreferencesStore.UnreadableSuffix}'.");
        _preferences.SetInt(key, nearest);
        return nearest;
    }

    /// <summary>Whether game data has been saved.</summary>
    public bool GameDataAvailable => _preferences.HasKey(GAMEDATA_KEY);

    /// <summary>Stores a game's own data as one string.</summary>
    public void SaveGameData(string jsonString) => _preferences.SetString(GAMEDATA_KEY, jsonString);

    /// <summary>The saved game data, or null when none was saved.</summary>
    public string? LoadGameData() => _preferences.HasKey(GAMEDATA_KEY) ? _preferences.GetString(GAMEDATA_KEY) : null;
}
