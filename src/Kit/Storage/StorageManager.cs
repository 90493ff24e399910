using Engine.Injection;
using Engine.Signals;
using Engine.Storage;

namespace Tovik;

/// <summary>
/// The player's progress: level, currency and high score in the preferences store, and the per-level
/// counters (score, members) in memory. Changes the HUD shows are announced on the signal bus.
/// </summary>
public sealed class StorageManager
{
    public const string LEVEL_KEY = "LEVELKEY";
    public const string CURRENCY_KEY = "CURRENCYKEY";
    public const string HIGHSCORE_KEY = "HIGHSCOREKEY";
    public const string GAMEDATA_KEY = "GAMEDATAKEY";

    [Inject] private SignalBus? _signalBus;
    [Inject(Optional = true)] private PreferencesStore? _preferences;
    private int _currentScore, _currentEntity, _totalEntities;

    public StorageManager() { }

    /// <summary>For tests and hosts that build the store by hand.</summary>
    public StorageManager(SignalBus? signalBus, PreferencesStore? preferences)
    {
        _signalBus = signalBus;
        _preferences = preferences;
    }

    private PreferencesStore Prefs => _preferences ??= new PreferencesStore();

    public int CurrentLevel { get => LoadOrCreateKeyInt(LEVEL_KEY, 1); set => Prefs.SetInt(LEVEL_KEY, value); }
    public int HighScore { get => LoadOrCreateKeyInt(HIGHSCORE_KEY, 1); set => Prefs.SetInt(HIGHSCORE_KEY, value); }
    public int Currency { get => LoadOrCreateKeyInt(CURRENCY_KEY, 0); set => Prefs.SetInt(CURRENCY_KEY, value); }

    /// <summary>Score of the level being played; raises the high score and fires <see cref="ScoreUpdateSignal"/>.</summary>
    public int CurrentScore
    {
        get => _currentScore;
        set
        {
            _currentScore = value;
            if (HighScore < value) HighScore = value;
            _signalBus?.Fire(new ScoreUpdateSignal());
        }
    }

    /// <summary>Members the crowd has now, kept within 0 and <see cref="TotalEntities"/>; fires <see cref="EntityUpdateSignal"/>.</summary>
    public int CurrentEntity
    {
        get => _currentEntity;
        set
        {
            _currentEntity = Math.Clamp(value, 0, Math.Max(0, _totalEntities));
            _signalBus?.Fire(new EntityUpdateSignal());
        }
    }

    /// <summary>Members the level needs or offers; fires <see cref="EntityUpdateSignal"/>.</summary>
    public int TotalEntities
    {
        get => _totalEntities;
        set
        {
            _totalEntities = value;
            _signalBus?.Fire(new EntityUpdateSignal());
        }
    }

    public bool GameDataAvailable => Prefs.HasKey(GAMEDATA_KEY);
    public void SaveGameData(string jsonString) => Prefs.SetString(GAMEDATA_KEY, jsonString);
    public string? LoadGameData() => Prefs.HasKey(GAMEDATA_KEY) ? Prefs.GetString(GAMEDATA_KEY) : null;

    /// <summary>The integer under <paramref name="key"/>; a first read writes and returns the default.</summary>
    public int LoadOrCreateKeyInt(string key, int defaultValue)
    {
        if (Prefs.HasKey(key)) return Prefs.GetInt(key, defaultValue);
        Prefs.SetInt(key, defaultValue);
        return defaultValue;
    }
}
