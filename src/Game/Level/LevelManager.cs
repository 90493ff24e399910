using System.Collections;
using System.Numerics;
using Engine.Injection;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Signals;
using Ostrevane.Level;
using Key = Engine.Input.Key;

namespace Tovik;

/// <summary>
/// The level manager of this game's level scenes: loads the "UI" scene beside the level, starts
/// the level on the first touch (or by itself with <c>autoStart</c>), reloads or advances on
/// request, answers the debug keys E and R, and offers simulation operations for testing by hand.
/// </summary>
public class LevelManager : LevelManagerBase
{
    /// <summary>Name of the user-interface scene loaded beside every level.</summary>
    public const string UI_SCENE = "UI";

    [Inject] private Tovik.AnalyticsManager? _analyticsManager;
    [Inject] private GameSettings _gameSettings = null!;
    [Inject] private GeneralSettings _generalSettings = null!;
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private new StorageManager _storageManager = null!;
    private int _runningLevel;
    [Inject(Optional = true)] private GameManager? _gameManager;

    protected override void Awake()
    {
        _storageManager.TotalEntities = 0;
        _storageManager.RequiredEntities = 0;
        _storageManager.HasGoal = false;
        _storageManager.ScoreMultiplier = 0;
        // A press held through a death, a restart or the load belongs to the old screen: it counts
        // only once released and pressed again.
        Input.HoldBackPress();
        StartRoutine(CheckForInputRoutine());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ListenWhileEnabled<LevelLoadNextSignal>(_signalBus, LoadNext);
        ListenWhileEnabled<LevelLoadSameSignal>(_signalBus, LoadSame);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
    }

    protected override void Start()
    {
        base.Start();
        // Analytics is set up once per run, on the first level scene.
        if (_gameManager != null && !_gameManager.AnalyticsInitialized)
        {
            _analyticsManager?.Initialize();
            _gameManager.AnalyticsInitialized = true;
        }
        if (_gameSettings.visualSettings.loadUI)
        {
            var ui = Runtime.Scenes.GetSceneByName(UI_SCENE);
            if (ui != null && ui.IsLoaded) Runtime.Scenes.UnloadSceneAsync(ui);
            Runtime.Scenes.LoadSceneAsync(UI_SCENE, LoadSceneMode.Additive);
        }
        if (autoStart) Invoke(nameof(Sim_LevelStart), 0.1f);
        _storageManager.CurrentEntity = 0;
        _signalBus.Fire(new CurrencyUpdateSignal());
    }

    protected override void Update()
    {
        base.Update();
        if (Input.GetKeyDown(Engine.Input.Key.R)) LoadSame();
    }

    /// <summary>Fires the start on the first press of the primary pointer, once per level scene.</summary>
    private IEnumerator CheckForInputRoutine()
    {
        // The press that asked for this scene happened in the frame that built it; it belongs to the old scene.
        yield return null;
        while (!Input.PointerDown || PressKeptFromTrack()) yield return null;
        _signalBus.Fire(new LevelStartSignal());
    }

    /// <summary>Whether this frame's press landed on a button that opens a screen instead of starting the level.</summary>
    private bool PressKeptFromTrack() => Engine.UI.UiInput.Of(Runtime).PressedButton?.GetComponent<Ostrevane.Level.KeepsPressFromTrack>() != null;

    public override void LevelStart()
    {
        base.LevelStart();
        _runningLevel = _storageManager.CurrentLevel;
        _analyticsManager?.LevelStarted(-1);
    }

    public override void LevelComplete()
    {
        base.LevelComplete();
        _analyticsManager?.LevelComplete(_runningLevel, _storageManager.CurrentScore);
    }

    public override void LevelFail()
    {
        base.LevelFail();
        _analyticsManager?.LevelFail(_runningLevel, _storageManager.CurrentScore);
    }

    /// <summary>Next level in the looping mode: same scene, level number raised by 1.</summary>
    public void LoadNext()
    {
        if (_generalSettings.levelSettings.OneScenePerLevel) return;
        // After a replay the player goes back to the stored level, which the replay never moved.
        if (_storageManager.ReplayLevel > 0) _storageManager.ReplayLevel = 0;
        else _storageManager.AdvanceLevel();
        ReloadActiveScene();
    }

    /// <summary>Reloads this level; the level number is unchanged.</summary>
    public void LoadSame()
    {
        // Asked before the reload: a reload outside a frame replaces the scenes at once, and the
        // new level manager loads its own "UI" in its start step.
        bool uiLoaded = Runtime.Scenes.GetSceneByName(UI_SCENE) is { IsLoaded: true };
        ReloadActiveScene();
        if (_gameSettings.visualSettings.loadUI && !uiLoaded)
            Runtime.Scenes.LoadSceneAsync(UI_SCENE, LoadSceneMode.Additive);
    }

    private void ReloadActiveScene()
    {
        var name = Runtime.Scenes.ActiveScene?.Name ?? GameObject.Scene.Name;
        Runtime.Scenes.LoadScene(name, LoadSceneMode.Single);
    }

    /// <summary>Fires the absolute track progress (0 to 1) as given.</summary>
    public void UpdateProgress(float increment) => _signalBus.Fire(new ProgressUpdateSignal { Progress = increment });

    /// <summary>Fires the start signal (also invoked by name for autoStart).</summary>
    public void Sim_LevelStart() => _signalBus.Fire(new LevelStartSignal());
    /// <summary>Fires the completion signal.</summary>
    public void Sim_LevelComplete() => _signalBus.Fire(new LevelCompleteSignal());
    /// <summary>Fires the failure signal.</summary>
    public void Sim_LevelFail() => _signalBus.Fire(new LevelFailSignal());
    /// <summary>Asks for the next level.</summary>
    public void Sim_LoadNextLevel() => _signalBus.Fire(new LevelLoadNextSignal());
    /// <summary>Adds to the score through the store, so the high score and the score update follow.</summary>
    public void Sim_IncreaseScore(int increment) => _storageManager.CurrentScore += increment;

    /// <summary>Shows a white "+1" at a world point.</summary>
    public void Sim_PopupScore(Vector3 worldPos) =>
        _signalBus.Fire(new GamePopupSignal { Message = "+1", TextColor = new Color(1f, 1f, 1f, 1f), WorldPosition = worldPos });

    /// <summary>Flies 10 coins from a world point into the wallet.</summary>
    public void Sim_PopupAddCurrency(Vector3 worldPos) =>
        _signalBus.Fire(new CurrencyAddPopupSignal { WorldPosition = worldPos, CurrencyValue = 10 });

    /// <summary>Shows "Well Played!" in white.</summary>
    public void Sim_GameMessage() =>
        _signalBus.Fire(new GameMessageSignal { Message = "Well Played!", TextColor = new Color(1f, 1f, 1f, 1f) });
}
