using Engine.Diagnostics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;

namespace Tovik;

/// <summary>
/// Answers next-level requests when every level is its own scene (build index = level number):
/// raises the stored level and loads its scene; past the last authored level a random one from
/// <c>repeatFrom</c> to <c>totalLevels</c> is chosen instead, or, in <c>SequenceThenGenerated</c>, the
/// generated-level scene, which builds the level of the number being played. Does nothing in the looping mode.
/// </summary>
public sealed class LevelLoader : Component
{
    /// <summary>Name of the scene that builds generated levels, placed in the build after the numbered ones.</summary>
    public const string GENERATED_SCENE = "Generated";

    private GameSettings _gameSettings = null!;
    private GeneralSettings _generalSettings = null!;
    private SignalBus m_signalBus = null!;
    private StorageManager m_storageManager = null!;
    private int m_currentLevel;

    /// <summary>Draws the replayed levels; null draws from the game's "level order" stream.</summary>
    public Random? Random { get; set; }

    [Inject]
    public void Construct(GameSettings gameSettings, SignalBus signalBus, StorageManager storageManager, GeneralSettings generalSettings)
    {
        _gameSettings = gameSettings;
        m_signalBus = signalBus;
        m_storageManager = storageManager;
        _generalSettings = generalSettings;
    }

    private LevelSettings Settings => _generalSettings.levelSettings;

    protected override void OnEnable() => ListenWhileEnabled<LevelLoadNextSignal>(m_signalBus, LevelComplete);

    protected override void Start() => m_currentLevel = m_storageManager.CurrentLevel;

    /// <summary>Handler of the next-level request.</summary>
    public void LevelComplete(LevelLoadNextSignal signal)
    {
        if (Settings.levelLoadType == LevelSettings.LevelLoadType.LoopMain) return;
        // After a replay or the daily challenge the player goes back to the stored level, which neither moved.
        if (m_storageManager.ReplayLevel > 0 || m_storageManager.PlayingDaily)
        {
            m_storageManager.ReplayLevel = 0;
            m_storageManager.PlayingDaily = false;
            LoadNextLevel(m_storageManager.CurrentLevel);
            return;
        }
        m_storageManager.AdvanceLevel();
        LoadNextLevel(m_storageManager.CurrentLevel);
    }

    public void LoadNextLevel(int levelToLoad)
    {
        Log.Info("LoadNextLevel");
        int index = GetRefinedLevelToLoad(levelToLoad);
        if (Settings.OneScenePerLevel)
            Runtime.Scenes.LoadScene(index, LoadSceneMode.Single);
    }

    /// <summary>Build index of the level stored when the loader started.</summary>
    public int GetSceneIndexToLoad() => GetRefinedLevelToLoad(m_currentLevel);

    /// <summary>
    /// The level itself, or past the last one the generated-level scene (when generating and the build has it),
    /// else a fresh random level from repeatFrom to totalLevels.
    /// </summary>
    public int GetRefinedLevelToLoad(int levelToLoad)
    {
        int total = Settings.totalLevels;
        if (levelToLoad <= total) return levelToLoad;
        if (Settings.levelLoadType == LevelSettings.LevelLoadType.SequenceThenGenerated)
        {
            int generated = Runtime.Scenes.BuildIndexOf(GENERATED_SCENE);
            if (generated >= 0) return generated;
        }
        // An out-of-range repeatFrom would pick scenes that are not levels; keep it within 1..total.
        int from = Math.Clamp(Settings.repeatFrom, 1, Math.Max(1, total));
        return total < 1 ? levelToLoad : (Random ?? Runtime.Random.Stream("level order")).Next(from, total + 1);
    }
}
