using Engine.Core;
using Engine.Signals;
using Ostrevane.Crowd;
using Tovik;

namespace Ostrevane.Replays;

/// <summary>
/// Notes the heroine's place after every frame from her level's start to its outcome, the same way in the
/// player's game and in a ghost's: after the late hooks, so every mover of the frame has moved. It only reads,
/// so a game with it plays exactly as one without. Main thread only.
/// </summary>
public sealed class HeroinePathRecorder : IFrameSystem, IDisposable
{
    private readonly Runtime _runtime;
    private readonly IDisposable[] _subscriptions;
    private PlayerCrowd? _crowd;
    private bool _recording;
    private float _elapsed;

    public HeroinePathRecorder(Runtime runtime, SignalBus bus)
    {
        _runtime = runtime;
        _subscriptions = [bus.Listen<LevelStartSignal>(OnStart), bus.Listen<LevelCompleteSignal>(Stop), bus.Listen<LevelFailSignal>(Stop), bus.Listen<LevelLoadSignal>(Stop)];
    }

    /// <summary>The path of the level started last (empty before any start).</summary>
    public HeroinePath Path { get; private set; } = new();

    /// <summary>Whether the level is between its start and its outcome.</summary>
    public bool Recording => _recording;

    private void OnStart()
    {
        Path = new HeroinePath();
        _crowd = _runtime.Scenes.FindFirst<PlayerCrowd>();
        _recording = true;
        _elapsed = -1f;
    }

    private void Stop() => _recording = false;

    void IFrameSystem.LateUpdate(GameTime time)
    {
        if (!_recording) return;
        var heroine = _crowd?.MainEntity;
        if (heroine == null || heroine.IsDestroyed) return;
        // The start frame is time 0; each later frame adds its game time (none while paused).
        _elapsed = _elapsed < 0f ? 0f : _elapsed + time.DeltaTime;
        var t = heroine.Transform;
        Path.Add(new PathPoint(_elapsed, t.Position, t.Rotation));
    }

    public void Dispose()
    {
        foreach (var s in _subscriptions) s.Dispose();
    }
}
