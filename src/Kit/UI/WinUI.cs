using System.Numerics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.Tweens;
using Engine.UI;

namespace Tovik;

/// <summary>The win screen: LEVEL n COMPLETE, stars, the final score, and a button to go on.</summary>
public class WinUI : Component
{
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private GameSettings _gameSettings = null!;
    [Inject] private StorageManager _storageManager = null!;

    public float victoryPnlOpenDuration = 0.5f;
    public UiView? view;
    public UiText? levelCompleteText;
    public UiText levelText = null!;
    public UiButton? winButton;
    public GameObject victoryPnl = null!;
    public StarManager starManager = null!;
    /// <summary>Shows the multiplier of the stage reached, on levels that end on stages. Optional.</summary>
    public GameObject? multiplierPnl;
    public UiText? multiplierText;
    /// <summary>What the stars mean on this level ("BRING ALL 12") and how close the player came; hidden on a level without allies. Optional.</summary>
    public GameObject? starGoalPnl;
    public UiText? starGoalText;
    public UiText? starResultText;
    private IFinalScoreUI? _finalScoreUI;

    /// <summary>The cheer under the header, matching how the level ended (set before the card opens; null keeps the designed line).</summary>
    public string? Cheer { get; set; }

    protected override void Awake()
    {
        view ??= GetComponent<UiView>();
        winButton ??= GetComponentInChildren<UiButton>(includeInactive: true);
    }

    /// <summary>
    /// Stays null when no child provides a final score; ShowView then skips that step.
    /// </summary>
    protected override void Start() => _finalScoreUI = GetComponentInChildren<IFinalScoreUI>();

    protected override void OnEnable()
    {
        ListenWhileEnabled<LevelCompleteSignal>(_signalBus, OnLevelComplete);
        if (winButton != null) WhileEnabled(winButton.Listen(WinButtonClick));
    }

    private void OnLevelComplete() => ShowWinView();

    private void ShowWinView() => Invoke(nameof(ShowView), _gameSettings.visualSettings.showWinUIAfter);

    /// <summary>Opens the screen; scheduled by name after the win delay.</summary>
    public void ShowView()
    {
        var button = winButton!;
        button.GameObject.SetActive(false);
        levelText.Text = LevelTitle.For(Runtime, _storageManager.PlayingLevel) + " COMPLETE";
        button.Transform.LocalScale = Vector3.Zero;
        victoryPnl.Transform.LocalScale = Vector3.Zero;
        _finalScoreUI?.Prepare(_storageManager.CurrentEntity, _storageManager.CurrentScore);
        int multiplier = _storageManager.ScoreMultiplier;
        multiplierPnl?.SetActive(multiplier > 0);
        if (multiplierPnl != null && levelCompleteText != null) levelCompleteText.Enabled = multiplier <= 0;
        if (levelCompleteText != null && Cheer != null) levelCompleteText.Text = Cheer;
        ExplainStars(_storageManager.CurrentEntity, _storageManager.TotalEntities);
        if (multiplierText != null) multiplierText.Text = "BONUS X" + multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture);
        view!.Show();
        victoryPnl.Transform.ScaleTo(1f, victoryPnlOpenDuration).SetEase(Ease.InCirc).OnComplete(() =>
        {
            if (_finalScoreUI == null) button.GameObject.SetActive(true);
            else _finalScoreUI.Show(() => button.GameObject.SetActive(true));
        });
        starManager.ShowStars(StarsFor(_storageManager.CurrentEntity, _storageManager.TotalEntities), 0.5f);
    }

    private void ExplainStars(int brought, int total)
    {
        starGoalPnl?.SetActive(total > 0);
        if (starGoalText != null) starGoalText.Text = StarGoal(total);
        if (starResultText != null) starResultText.Text = StarResult(brought, total);
    }

    /// <summary>What three stars ask on a level offering <paramref name="total"/> allies: "BRING ALL 12".</summary>
    public static string StarGoal(int total) => "BRING ALL " + total.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>How close the player came: "YOU BROUGHT ALL 12!", or "YOU BROUGHT 10 — 2 SHORT".</summary>
    public static string StarResult(int brought, int total)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (brought >= total) return "YOU BROUGHT ALL " + total.ToString(culture) + "!";
        return "YOU BROUGHT " + brought.ToString(culture) + " — " + (total - brought).ToString(culture) + " SHORT";
    }

    /// <summary>Stars for a result: 3 above 99 % of the members, 2 above 80 %, else 1.</summary>
    public static int StarsFor(int entities, int total)
    {
        // A total of 0 or less counts as 1, which avoids dividing by zero. The limits are
        // exclusive: 80 of 100 gives 1 star, 81 gives 2, 99 still gives 2 and 100 gives 3.
        float ratio = entities / (float)(total <= 0 ? 1 : total);
        return ratio > 0.99f ? 3 : ratio > 0.8f ? 2 : 1;
    }

    private void WinButtonClick()
    {
        view!.Hide(instant: true);
        _signalBus.Fire(new LevelLoadNextSignal());
    }
}
