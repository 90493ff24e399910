using Engine.Diagnostics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;

namespace Tovik;

/// <summary>
/// Lives for the whole run (on a kept object): frame rate, time scale, the score reset on each
/// level load and the payment of the level's score into the wallet on completion (a won level played
/// again pays only what it adds to its best score, see <see cref="LevelRecords"/>).
/// </summary>
public sealed class GameManager : Component
{
    private SignalBus _signalBus = null!;
    private StorageManager _storageManager = null!;
    private GameSettings _gameSettings = null!;
    private bool _analyticsInitialized;
    [Inject] private LevelRecords? _levelRecords;
    [Inject] private DailyChallenge? _daily;

    [Inject]
    public void Construct(SignalBus signalBus, StorageManager storageManager, GameSettings gameSettings)
    {
        _signalBus = signalBus;
        _storageManager = storageManager;
        _gameSettings = gameSettings;
    }

    public GameSettings GameSettings => _gameSettings;

    /// <summary>Set by the level manager once the analytics bridge has been initialised in this run.</summary>
    public bool AnalyticsInitialized { get => _analyticsInitialized; set => _analyticsInitialized = value; }

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        Time.TimeScale = 1f;
    }

    protected override void OnEnable()
    {
        ListenWhileEnabled<LevelLoadSignal>(_signalBus, LevelLoaded);
        ListenWhileEnabled<LevelStartSignal>(_signalBus, LevelStarted);
        ListenWhileEnabled<LevelCompleteSignal>(_signalBus, LevelComplete);
        ListenWhileEnabled<LevelFailSignal>(_signalBus, LevelFail);
    }

    public void LevelLoaded(LevelLoadSignal signal)
    {
        Log.Info("GameManager: Level Loaded");
        _storageManager.CurrentScore = 0;
        _storageManager.ResetMostEntities();
        _signalBus.Fire(new CurrencyUpdateSignal());
    }

    public void LevelStarted(LevelStartSignal signal) => Log.Info("GameManager: Level Started");

    public void LevelComplete(LevelCompleteSignal signal)
    {
        Log.Info("GameManager: Level Complete");
        int score = _storageManager.CurrentScore;
        if (_storageManager.PlayingDaily && _daily != null)
        {
            // The day's first win pays the day's reward once; the daily's own score pays nothing, so it cannot be farmed.
            int reward = _daily.RecordWin(score);
            Log.Info($"GameManager: daily challenge of {_daily.Day:yyyy-MM-dd} won with {score}; {reward} paid, streak {_daily.Streak}");
            return;
        }
        bool replay = _storageManager.ReplayLevel > 0;
        // Saved with the payment: quitting on the win card keeps the win and does not pay it again. A replay
        // from the level map is not the stored level's win: going on from it goes back to the stored level.
        if (!replay) _storageManager.MarkLevelWon();
        if (_levelRecords == null)
        {
            _storageManager.AddCurrency(score);
            return;
        }
        int stars = WinUI.StarsFor(_storageManager.CurrentEntity, _storageManager.TotalEntities);
        int level = _storageManager.PlayingLevel;
        int paid = _levelRecords.PayWin(_storageManager, level, stars, score, replay, _storageManager.MostEntities);
        if (paid != score) Log.Info($"GameManager: level {level} won again with {score}; {paid} paid for beating its best");
    }

    public void LevelFail(LevelFailSignal signal) => Log.Info("GameManager: Level Fail");
}
