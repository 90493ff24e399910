using Engine.Core;
using Engine.Replays;
using Ostrevane.Boot;
using Tovik;

namespace Ostrevane.Replays;

/// <summary>
/// Keeps the best run of each level as its ghost: from the level's load it notes where the run's input begins in
/// the game's recording, how the level began and the best before it; a win with a new best score writes that
/// level's input to the store. Nothing is kept without a recording (the window always records). Main thread only.
/// </summary>
public sealed class GhostKeeper : IDisposable
{
    private readonly GameSession _session;
    private readonly HeroinePathRecorder _path;
    private readonly GhostStore _store;
    private readonly Func<GhostSlot> _slot;
    private readonly IDisposable[] _subscriptions;
    private InputRecording? _recording;
    private int _firstFrame;
    private GhostStart? _start;
    private GhostSlot? _playing;

    public GhostKeeper(GameSession session, HeroinePathRecorder path, GhostStore store, Func<GhostSlot> slot)
    {
        _session = session;
        _path = path;
        _store = store;
        _slot = slot;
        var bus = session.SignalBus;
        _subscriptions = [bus.Listen<LevelLoadSignal>(OnLoad), bus.Listen<LevelStartSignal>(OnStart), bus.Listen<LevelCompleteSignal>(OnComplete)];
    }

    /// <summary>The name of the ghost written last (null: none yet).</summary>
    public string? LastKept { get; private set; }

    private void OnLoad()
    {
        var runtime = _session.Runtime;
        var input = runtime.Input;
        _recording = input.Recording;
        _playing = null;
        if (_recording == null) { _start = null; return; }
        // The next frame recorded is the level's first: its input is fed after this frame's.
        _firstFrame = _recording.FrameCount;
        var storage = _session.Storage;
        var daily = storage.PlayingDaily ? _session.Project.Container.TryResolve<DailyChallenge>() : null;
        _start = new GhostStart(daily?.Level ?? storage.PlayingLevel, _session.Seed, _session.Overlays != null, storage.FinishSeen, runtime.Clock,
            input.ScreenWidth, input.ScreenHeight, input.RawPointerHeld, input.PointerPosition, input.PointerFromFinger, daily?.Day);
    }

    private void OnStart() => _playing ??= _slot();

    private void OnComplete()
    {
        if (_start == null || _recording == null || _playing == null || _recording != _session.Runtime.Input.Recording) return;
        int score = _session.Storage.CurrentScore;
        if (_playing.BestBefore is int best && score <= best) return;
        var frames = _recording.Frames.Skip(_firstFrame).ToArray();
        var path = _path.Path;
        if (path.Points.Count == 0) return;
        var ghost = new GhostRecording(_start, score, path.Digest(), path.Points.Count, frames);
        if (_store.Save(_playing.Name, ghost)) LastKept = _playing.Name;
        _start = null;
    }

    public void Dispose()
    {
        foreach (var s in _subscriptions) s.Dispose();
    }
}
