using Engine.Diagnostics;
using Engine.Input;
using Engine.Scenes;

namespace Ostrevane.Editor;

public sealed partial class EditorSession
{
    private float _playStarted;
    private float? _endedAt;

    /// <summary>The bot's report lines of its test-plays.</summary>
    public string BotReport => _botLines.ToString();

    /// <summary>
    /// Plays the level from the start as the player would, or lets the bot play it. A level with
    /// faults is not played (the game would skip it); the reason is left in <see cref="Status"/>.
    /// </summary>
    public bool StartPlaytest(bool bot)
    {
        if (Mode != EditorMode.Editing) return false;
        if (Messages.Count > 0)
        {
            ShowFault($"Cannot test-play: {Messages.Count} fault(s) to fix first; the first: {Messages[0]}");
            return false;
        }
        LevelCopy.CopyInto(Document.Level, _playLevel);
        Focus = null;
        Placing = null;
        Drag = null;
        Mode = bot ? EditorMode.BotPlaying : EditorMode.Playing;
        _endedAt = null;
        _playStarted = Game.Runtime.Time.RealtimeSinceStartup;
        Game.Storage.CurrentLevel = 1;
        Game.Runtime.Time.TimeScale = 1f;
        Game.Runtime.Scenes.LoadScene(1);
        Status = bot ? "The bot is playing (Esc returns)." : "Test-play: Esc returns to the editor.";
        Log.Info($"Editor: test-play of '{Document.Level.name}' by {(bot ? "the bot" : "the designer")}");
        return true;
    }

    /// <summary>Back to the editor, with the camera where it was; a test-play still running counts as stopped.</summary>
    public void EndPlaytest()
    {
        if (Mode == EditorMode.Editing) return;
        if (_endedAt == null) Record(PlaytestOutcome.Stopped);
        Mode = EditorMode.Editing;
        Game.Runtime.Time.TimeScale = 1f;
        Game.Runtime.Scenes.LoadScene(SCENE_NAME);
        Status = "";
    }

    private void OnComplete() => Ended(PlaytestOutcome.Complete);
    private void OnFail() => Ended(PlaytestOutcome.Fail);

    private void Ended(PlaytestOutcome outcome)
    {
        if (Mode == EditorMode.Editing || _endedAt != null) return;
        Record(outcome);
        _endedAt = Game.Runtime.Time.RealtimeSinceStartup;
    }

    private void Record(PlaytestOutcome outcome)
    {
        LastResult = new PlaytestResult(outcome, Mode == EditorMode.BotPlaying, Game.Storage.CurrentEntity, Game.Storage.CurrentScore,
            Game.Runtime.Time.RealtimeSinceStartup - _playStarted);
        Log.Info($"Editor: test-play ended: {LastResult}");
    }

    /// <summary>Called every frame from the kept scene: Esc ends a test-play, and a finished one returns after <see cref="ReturnAfter"/> seconds.</summary>
    internal void WatchPlaytest(InputState input)
    {
        if (Mode == EditorMode.Editing) return;
        if (input.GetKeyDown(Key.Escape)) EndPlaytest();
        else if (_endedAt is float t && Game.Runtime.Time.RealtimeSinceStartup - t >= ReturnAfter) EndPlaytest();
    }
}

/// <summary>Lives in the kept scene for the whole editor run and lets the session watch its test-plays.</summary>
internal sealed class PlaytestWatch : Component
{
    public EditorSession session = null!;

    protected override void Update() => session.WatchPlaytest(Input);
}
