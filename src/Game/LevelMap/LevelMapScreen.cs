using System.Globalization;
using Engine.Diagnostics;
using Engine.Feedback;
using Engine.Injection;
using Engine.Input;
using Engine.Rendering;
using Engine.Signals;
using Engine.UI;
using Ostrevane.Screens;
using Tovik;
using Key = Engine.Input.Key;

namespace Ostrevane.LevelMap;

/// <summary>
/// The level map, opened from the pre-game screen: every level reached with its best stars and score, the stored
/// level marked, the next few locked. Up and down (keys or the pad) move the selection and scroll, Enter or the
/// pad's bottom button plays it, the arrow buttons scroll a page, a click on a row plays it, Esc or the pad's right
/// button closes. Playing a won level again is a replay: the stored level never moves, and the next level after
/// the replay's win is the stored one again.
/// </summary>
public sealed class LevelMapScreen : PreGameScreen
{
    /// <summary>Locked levels shown after the stored one.</summary>
    public const int LockedShown = 3;

    [Inject] private SignalBus _signalBus = null!;
    [Inject] private StorageManager _storage = null!;
    [Inject] private GeneralSettings _generalSettings = null!;
    [Inject] private LevelRecords? _records;
    [Inject] private LevelLoader? _loader;

    public UiButton upButton = null!;
    public UiButton downButton = null!;
    public UiText summaryText = null!;
    public List<LevelMapRow> rows = new();

    private int _selected = 1;
    private int _first = 1;
    // Wheel movement not yet a whole row (a touchpad scrolls in fractions of a notch).
    private float _wheel;

    /// <summary>The selected level.</summary>
    public int Selected => _selected;
    /// <summary>The level shown on the top row.</summary>
    public int FirstShown => _first;
    /// <summary>The last level the map lists: the stored level and the locked ones after it.</summary>
    public int LastShown => Math.Min(StorageManager.MAX_VALUE, _storage.CurrentLevel + LockedShown);

    protected override UiButton? SelectedButton => rows.FirstOrDefault(r => r.Level == _selected)?.Button;

    protected override void OnEnable()
    {
        base.OnEnable();
        WhileEnabled(upButton.Listen(() => ScrollBy(-rows.Count)));
        WhileEnabled(downButton.Listen(() => ScrollBy(rows.Count)));
        ListenToEach(rows, r => r.Button, r => Play(r.Level));
    }

    protected override void OnShown()
    {
        var bests = _records?.All ?? new Dictionary<int, LevelBest>();
        summaryText.Text = string.Create(CultureInfo.InvariantCulture, $"{bests.Values.Sum(b => b.Stars)} of {3 * (_storage.CurrentLevel - 1)} STARS");
        _wheel = 0f;
        Select(_storage.PlayingLevel);
        Log.Info("Level map: opened");
    }

    protected override void OnHidden() => Log.Info("Level map: closed");

    protected override void UpdateOpen()
    {
        var pad = Input.Gamepad;
        if (Input.GetKeyDown(Key.Up) || pad.GetButtonDown(GamepadButton.DpadUp)) Select(_selected - 1);
        else if (Input.GetKeyDown(Key.Down) || pad.GetButtonDown(GamepadButton.DpadDown)) Select(_selected + 1);
        else if (Input.GetKeyDown(Key.Enter) || pad.GetButtonDown(GamepadButton.FaceDown)) Play(_selected);
        ScrollByWheel(Input.Scroll);
    }

    // A notch moves the list one row; rolling away from the player shows earlier levels.
    private void ScrollByWheel(float notches)
    {
        if (notches == 0f) return;
        _wheel += notches;
        int rows = (int)_wheel;
        _wheel -= rows;
        if (rows != 0) ScrollBy(-rows);
    }

    /// <summary>Selects <paramref name="level"/> (kept within the listed levels) and scrolls it into view.</summary>
    public void Select(int level)
    {
        _selected = Math.Clamp(level, 1, LastShown);
        if (_selected < _first) _first = _selected;
        else if (_selected >= _first + rows.Count) _first = _selected - rows.Count + 1;
        Refresh();
    }

    /// <summary>Scrolls the list by <paramref name="levels"/> rows; the selection stays on a shown row.</summary>
    public void ScrollBy(int levels)
    {
        int lastFirst = Math.Max(1, LastShown - rows.Count + 1);
        _first = Math.Clamp(_first + levels, 1, lastFirst);
        _selected = Math.Clamp(_selected, _first, Math.Min(LastShown, _first + rows.Count - 1));
        Refresh();
    }

    /// <summary>Whether <paramref name="level"/> can be played from the map: any level up to the stored one.</summary>
    public bool IsUnlocked(int level) => level >= 1 && level <= _storage.CurrentLevel;

    /// <summary>
    /// Plays <paramref name="level"/>: a won level as a replay, the stored level as itself; a locked level refuses.
    /// The stored level is never written here.
    /// </summary>
    public void Play(int level)
    {
        if (!IsOpen || level <= 0) return;
        if (!IsUnlocked(level))
        {
            Runtime.GetService<ISoundPlayer>()?.Play("obstacle", 0.4f);
            return;
        }
        int replay = level < _storage.CurrentLevel ? level : 0;
        bool same = replay == _storage.ReplayLevel;
        _storage.ReplayLevel = replay;
        Runtime.GetService<ISoundPlayer>()?.Play("collect");
        Log.Info(replay > 0 ? $"Level map: level {level} played again (stored level {_storage.CurrentLevel})" : $"Level map: back to level {level}");
        Close();
        // The level on the track already is the one chosen: nothing to load.
        if (same) return;
        if (_generalSettings.levelSettings.OneScenePerLevel && _loader != null)
            _loader.LoadNextLevel(level);
        else _signalBus.Fire(new LevelLoadSameSignal());
    }

    /// <summary>Redraws every row from the records and the stored level.</summary>
    public void Refresh()
    {
        int stored = _storage.CurrentLevel;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            int level = _first + i;
            bool shown = level <= LastShown;
            row.Level = shown ? level : 0;
            row.Button.GameObject.SetActive(shown);
            if (!shown) continue;
            var best = _records?.Best(level);
            bool locked = level > stored, current = level == _storage.PlayingLevel;
            row.Title.Text = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
            row.Title.Color = locked ? UiStyle.SoftInk : UiStyle.Ink;
            row.Best.Text = best is { } b ? "BEST " + b.Score.ToString(CultureInfo.InvariantCulture) : locked ? "" : level < stored ? "WON" : "";
            for (int s = 0; s < row.Stars.Count; s++)
            {
                bool filled = best is { } won && s < won.Stars;
                row.Stars[s].Picture = filled ? UiPicture.StarFilled : UiPicture.StarEmpty;
                row.Stars[s].Color = locked ? Color.Clear : filled ? UiStyle.Gold : UiStyle.Track;
            }
            row.Tag.Text = locked ? "LOCKED" : current ? "NOW" : "PLAY";
            row.Tag.Color = locked ? UiStyle.SoftInk : current ? UiStyle.Accent : UiStyle.Go;
            row.Background.Color = locked ? UiStyle.Track : current ? new Color(1f, 0.93f, 0.88f) : UiStyle.PaperTint;
            row.Frame.Color = level == _selected ? UiStyle.Accent : Color.Clear;
            row.Button.Interactable = !locked;
        }
        upButton.Interactable = _first > 1;
        downButton.Interactable = _first + rows.Count <= LastShown;
    }
}
