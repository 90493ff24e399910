using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.UI;

namespace Tovik;

/// <summary>The pre-game screen: the level number, a start button and a settings button; goes away once the level starts, however it starts.</summary>
public class PreGameUI : Component
{
    /// <summary>The UI event the settings button broadcasts; the app's settings screen opens on it.</summary>
    public const string OPEN_SETTINGS_EVENT = "OpenSettings";

    [Inject] private SignalBus _signalBus = null!;
    [Inject] private StorageManager _storageManager = null!;

    public UiView view = null!;
    public UiText levelText = null!;
    public UiButton startButton = null!;
    public UiButton? settingsButton;
    /// <summary>Says how many allies the finish needs; shown only when the level sets a goal. Optional.</summary>
    public GameObject? goalPnl;
    public UiText? goalText;
    private bool _levelStarted;

    protected override void OnEnable()
    {
        SetPreGameUI();
        ListenWhileEnabled<LevelLoadSignal>(_signalBus, SetPreGameUI);
        ListenWhileEnabled<LevelStartSignal>(_signalBus, Debug_StartGame);
        ListenWhileEnabled<EntityUpdateSignal>(_signalBus, SetGoal);
        WhileEnabled(startButton.Listen(StartGame));
        if (settingsButton != null) WhileEnabled(settingsButton.Listen(OpenSettings));
    }

    private void OpenSettings() => UiSystem.Of(Runtime).Broadcast(OPEN_SETTINGS_EVENT, GameObject);

    private void SetPreGameUI()
    {
        levelText.Text = LevelTitle.For(Runtime, _storageManager.PlayingLevel);
        SetGoal();
    }

    private int _goalShown = -1;

    private void SetGoal()
    {
        // Asked on every change of the member count: the words are made again only when their number changes.
        if (goalText != null && _goalShown != _storageManager.RequiredEntities)
        {
            _goalShown = _storageManager.RequiredEntities;
            goalText.Text = AllyWords.Bring(_goalShown);
        }
        goalPnl?.SetActive(_storageManager.HasGoal);
    }

    private void StartGame()
    {
        if (_levelStarted) return;
        _signalBus.Fire(new LevelStartSignal());
        view.Hide();
    }

    private void Debug_StartGame()
    {
        if (_levelStarted) return;
        view.Hide();
        _levelStarted = true;
    }
}
