using System.Globalization;
using Engine.Diagnostics;
using Engine.Injection;
using Engine.Input;
using Engine.Signals;
using Engine.UI;
using Ostrevane.Screens;
using Tovik;
using Key = Engine.Input.Key;

namespace Ostrevane.LevelMap;

/// <summary>
/// The closing screen of a chapter: once the stored level has passed a chapter's last level (level 20 closes the
/// first), the next pre-game screen gives way to it once, with the chapter's stars, the coins its wins paid and its
/// best crowd. CONTINUE (a click, Enter, the pad's bottom button, or back) closes it, and the game goes on with
/// the next level as it stands. Seen once: the records note it in the same atomic file as the rest of the progress.
/// </summary>
public sealed class ChapterScreen : PreGameScreen
{
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private StorageManager _storage = null!;
    [Inject] private LevelRecords? _records;

    public UiText titleText = null!;
    public UiText starsText = null!;
    public UiText coinsText = null!;
    public UiText crowdText = null!;
    /// <summary>The best crowd's caption, which names the level it was reached on.</summary>
    public UiText crowdLevelText = null!;

    /// <summary>The chapter shown, or the last one shown.</summary>
    public ChapterSummary Summary { get; private set; }

    protected override UiButton? SelectedButton => closeButton;

    protected override void OnEnable()
    {
        base.OnEnable();
        ListenWhileEnabled<LevelLoadSignal>(_signalBus, OpenWhenDue);
    }

    protected override void Start() => OpenWhenDue();

    /// <summary>The chapter whose screen is due now, or 0: the last chapter done, when it was not seen yet.</summary>
    public int DueChapter()
    {
        if (_records == null || _storage.ReplayLevel > 0) return 0;
        int done = ChapterSummary.ChaptersDone(_storage.CurrentLevel);
        return done > _records.ChaptersSeen ? done : 0;
    }

    private void OpenWhenDue()
    {
        if (!IsOpen && DueChapter() > 0) Open();
    }

    protected override void OnShown()
    {
        int chapter = DueChapter();
        Summary = ChapterSummary.Of(_records!, chapter > 0 ? chapter : Math.Max(1, _records!.ChaptersSeen));
        var c = CultureInfo.InvariantCulture;
        titleText.Text = "CHAPTER " + Summary.Chapter.ToString(c);
        starsText.Text = Summary.Stars.ToString(c) + " / " + Summary.MaxStars.ToString(c);
        coinsText.Text = Summary.Coins.ToString("N0", c);
        crowdLevelText.Text = Summary.BestCrowdLevel > 0 ? "BEST CROWD · LEVEL " + Summary.BestCrowdLevel.ToString(c) : "BEST CROWD";
        crowdText.Text = Summary.BestCrowd.ToString(c) + (Summary.BestCrowd == 1 ? " ALLY" : " ALLIES");
        Log.Info($"Chapter screen: chapter {Summary.Chapter}, {Summary.Stars} of {Summary.MaxStars} stars, {Summary.Coins} coins, best crowd {Summary.BestCrowd}");
    }

    protected override void OnHidden()
    {
        _records?.MarkChapterSeen(Summary.Chapter);
        Log.Info("Chapter screen: closed");
    }

    protected override void UpdateOpen()
    {
        if (Input.GetKeyDown(Key.Enter) || Input.Gamepad.GetButtonDown(GamepadButton.FaceDown)) Close();
    }
}
