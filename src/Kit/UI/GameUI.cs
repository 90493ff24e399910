using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.Tweens;
using Engine.UI;

namespace Tovik;

/// <summary>The heads-up display: progress bar with level numbers, score, and the member counter.</summary>
public class GameUI : Component
{
    [Inject] private StorageManager _storageManager = null!;
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private UIUtils _utils = null!;

    public UiText currentLevel = null!;
    public UiText nextLevel = null!;
    public UiProgressor progressor = null!;
    public UiView gameView = null!;
    public UiText scoreText = null!;
    private int _score;
    /// <summary>The member counter's panel.</summary>
    public Transform? entityPnl;
    public UiImage entityImg = null!;
    public UiText entityText = null!;
    public UiImage entityTickImg = null!;
    /// <summary>The goal beside the counter: the allies the finish needs, in the counter's unit; green once the crowd has them. Optional.</summary>
    public UiImage? entityGoalImg;
    public UiText? entityGoalText;
    private int _entity;
    // What the counter's total and the goal's words were last made from.
    private int _suffixTotal;
    private string? _totalSuffix;
    private int _goalShown = -1;

    /// <summary>The score now shown.</summary>
    public int Score { get => _score; set { _score = value; scoreText.SetNumber(value); } }

    /// <summary>
    /// The member count now shown, as count/total; the tick replaces it once full (and, when the level sets a goal,
    /// once the goal is met too: gates can leave the total below the goal until they add their members).
    /// </summary>
    public int Entity
    {
        get => _entity;
        set
        {
            _entity = value;
            entityText.SetNumber(value, suffix: TotalSuffix());
            if (IsFull) ShowTick(true);
        }
    }

    // "/12" after the count, made again only when the total changes.
    private string TotalSuffix()
    {
        int total = _storageManager.TotalEntities;
        if (_totalSuffix == null || total != _suffixTotal)
        {
            _suffixTotal = total;
            _totalSuffix = "/" + total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return _totalSuffix;
    }

    /// <summary>Whether the count has every member the level offers so far and, when there is a goal, meets it.</summary>
    private bool IsFull => _entity == _storageManager.TotalEntities && (!_storageManager.HasGoal || _storageManager.GoalReached);

    private void ShowTick(bool show)
    {
        entityText.Enabled = !show;
        entityTickImg.Enabled = show;
    }

    /// <summary>
    /// The tick stays hidden until the Entity setter meets a count equal to the total.
    /// </summary>
    protected override void Awake() => entityTickImg.Enabled = false;

    protected override void OnEnable()
    {
        ListenWhileEnabled<ProgressUpdateSignal>(_signalBus, StatusUpdate);
        ListenWhileEnabled<LevelStartSignal>(_signalBus, ShowUI);
        ListenWhileEnabled<LevelCompleteSignal>(_signalBus, HideUI);
        ListenWhileEnabled<ScoreUpdateSignal>(_signalBus, ScoreUpdate);
        ListenWhileEnabled<EntityUpdateSignal>(_signalBus, EntityUpdate);
        ListenWhileEnabled<EntityRecountSignal>(_signalBus, Recount);
    }

    private void ShowUI()
    {
        progressor.Value = 0f;
        currentLevel.Text = _storageManager.PlayingLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        nextLevel.Text = (_storageManager.PlayingLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        gameView.Show();
        // The counters were written while the level loaded, the goal last: judge the tick afresh from the start.
        ShowTick(false);
        // Writing the count fires EntityUpdateSignal, which redraws the counter.
        _storageManager.CurrentEntity = 0;
    }

    private void HideUI() => gameView.Hide();

    private void StatusUpdate(ProgressUpdateSignal signal) => progressor.Value = signal.Progress;

    // Counts started in one frame all begin at the score shown and run in step, and the last one started writes
    // last every frame and ends last: only its target is ever seen. So a change in the frame a count began moves
    // that count's target instead of starting another (a block of allies joins in a few steps).
    private void ScoreUpdate()
    {
        if (_count is { AtStart: true } && _counting is { IsDone: false } && Runtime.InFrame && _countFrame == Time.FrameCount)
        {
            _count.Retarget(_storageManager.CurrentScore);
            return;
        }
        _count = (ScoreCount)_utils.IncrementScore(Score, _storageManager.CurrentScore, 0.25f, _showScore ??= v => Score = v, null);
        _countFrame = Runtime.InFrame ? Time.FrameCount : -1;
        _counting = StartRoutine(_count);
    }

    // Made once: the score counts up after every ally and every clash.
    private Action<int>? _showScore;
    private ScoreCount? _count;
    private Engine.Routines.Routine? _counting;
    private int _countFrame = -1;

    private void EntityUpdate()
    {
        // Only a gain pulses the icon: going from 3 to 5 does, an equal or lower count does not.
        // The two yoyo loops grow it to double size and bring it back, 0.25 s each way.
        if (Entity < _storageManager.CurrentEntity)
            entityImg.Transform.ScaleTo(2f, 0.25f).SetEase(Ease.InCirc).SetLoops(2, LoopType.Yoyo);
        // Must come after the comparison above, which needs the old count.
        Entity = _storageManager.CurrentEntity;
        UpdateGoal();
    }

    // Members falling one by one leave the tick up; a gate that sets the count anew shows the numbers again
    // when the counter is no longer full or the goal no longer met.
    private void Recount()
    {
        Entity = _storageManager.CurrentEntity;
        ShowTick(IsFull);
        UpdateGoal();
    }

    private void UpdateGoal()
    {
        if (entityGoalImg != null) entityGoalImg.GameObject.SetActive(_storageManager.HasGoal);
        // The goal's words change only with the number they hold.
        if (entityGoalText != null && _storageManager.RequiredEntities != _goalShown)
        {
            _goalShown = _storageManager.RequiredEntities;
            entityGoalText.Text = AllyWords.Need(_goalShown);
        }
        if (entityGoalImg != null) entityGoalImg.Color = _storageManager.GoalReached ? UiStyle.Go : UiStyle.Ink;
    }
}
