using System.Globalization;
using Engine.Diagnostics;
using Engine.Feedback;
using Engine.Injection;
using Engine.Scenes;
using Engine.UI;
using Tovik;

namespace Ostrevane.Daily;

/// <summary>
/// The DAILY button on the pre-game screen: plays the day's generated level, and shows the streak of days won
/// and the day's best under its caption. It works only before the level has started and where every level is a
/// scene of its own. The stored level never moves: the next level after the daily is the stored one again.
/// </summary>
public sealed class DailyButton : Component
{
    /// <summary>Name of the scene that holds the day's level.</summary>
    public const string SCENE = "Daily";

    [Inject] private StorageManager _storage = null!;
    [Inject] private LevelPhase _levelPhase = null!;
    [Inject] private GeneralSettings _generalSettings = null!;
    [Inject] private DailyChallenge? _daily;

    public UiButton button = null!;
    public UiText caption = null!;
    public UiText status = null!;

    protected override void OnEnable()
    {
        WhileEnabled(button.Listen(Play));
        Refresh();
    }

    /// <summary>Whether the game can show the day's level here.</summary>
    private bool Available => _daily != null && _generalSettings.levelSettings.OneScenePerLevel && Runtime.Scenes.BuildList.Any(s => s.Name == SCENE);

    /// <summary>Redraws the caption: the streak on the button, the day's best (or that it waits) under it.</summary>
    public void Refresh()
    {
        if (!Available)
        {
            button.GameObject.SetActive(false);
            return;
        }
        var daily = _daily!;
        int streak = daily.Streak;
        caption.Text = streak > 0 ? "DAILY x" + streak.ToString(CultureInfo.InvariantCulture) : "DAILY";
        status.Text = daily.Best is int best ? "BEST " + best.ToString(CultureInfo.InvariantCulture) : "+" + DailyChallenge.RewardFor(streak + 1).ToString(CultureInfo.InvariantCulture) + " COINS";
    }

    /// <summary>Plays the day's level (before the level has started; otherwise nothing).</summary>
    public void Play()
    {
        if (!Available || _levelPhase.State != GameState.WaitingToStart) return;
        _storage.ReplayLevel = 0;
        _storage.PlayingDaily = true;
        Runtime.GetService<ISoundPlayer>()?.Play("collect");
        Log.Info($"Daily challenge: the level of {_daily!.Day:yyyy-MM-dd} (made for level {_daily.Level}, seed {_daily.Seed})");
        Runtime.Scenes.LoadScene(SCENE, LoadSceneMode.Single);
    }
}
