using System.Numerics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.Tweens;
using Engine.UI;

namespace Tovik;

/// <summary>The lose screen: LEVEL n FAIL and a retry button; or an instant restart.</summary>
public class LoseUI : Component
{
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private GameSettings _gameSettings = null!;
    [Inject] private GeneralSettings _generalSettings = null!;
    [Inject] private StorageManager _storageManager = null!;

    public GameObject losePnl = null!;
    public UiView view = null!;
    public UiText levelCompleteText = null!;
    public UiButton loadNextButton = null!;
    /// <summary>What went wrong, and a tip chosen from it; the default line when nothing said why. Optional.</summary>
    public UiText? causeText;
    public UiText? tipText;
    /// <summary>The cause line when the level ended without saying why.</summary>
    public const string DEFAULT_CAUSE = "So close! Try again";
    private LevelFailCauseSignal? _cause;

    protected override void OnEnable()
    {
        ListenWhileEnabled<LevelFailCauseSignal>(_signalBus, c => _cause ??= c);
        ListenWhileEnabled<LevelFailSignal>(_signalBus, ShowViewAfter);
        WhileEnabled(loadNextButton.Listen(LoseButtonClick));
    }

    /// <summary>Level failed: restart at once when set to, else open the screen after the lose delay.</summary>
    public void ShowViewAfter()
    {
        if (_generalSettings.levelSettings.instantRestart) { LoseButtonClick(); return; }
        Invoke(nameof(ShowView), _gameSettings.visualSettings.showLoseUIAfter);
    }

    /// <summary>Opens the screen; scheduled by name.</summary>
    public void ShowView()
    {
        levelCompleteText.Text = LevelTitle.For(Runtime, _storageManager.PlayingLevel) + " FAIL";
        if (causeText != null) causeText.Text = _cause?.Cause is { Length: > 0 } cause ? cause : DEFAULT_CAUSE;
        if (tipText != null) tipText.Text = _cause?.Tip ?? "";
        losePnl.Transform.LocalScale = Vector3.Zero;
        loadNextButton.GameObject.SetActive(false);
        losePnl.Transform.ScaleTo(1f, 0.25f).SetEase(Ease.InCirc).OnComplete(() => loadNextButton.GameObject.SetActive(true));
        view.Show();
    }

    private void LoseButtonClick()
    {
        view.Hide(instant: true);
        _signalBus.Fire(new LevelLoadSameSignal());
    }
}
