using System.Numerics;
using Engine.Hosting;
using Engine.Signals;
using Tovik;

namespace Ostrevane.Boot;

/// <summary>
/// Plays the game for a host: presses to start, holds the finger, steers toward the nearest
/// waiting ally ahead and around hazards (read from the scene), answers the prince at random,
/// and after each outcome presses on (next level after a win, retry after a loss). Prints one
/// line per level end. Call <see cref="Drive"/> before every frame, on the main thread.
/// </summary>
public sealed class AutoplayBot : IDisposable
{
    /// <summary>Frames to wait after an outcome before pressing on, as a player reading the screen would.</summary>
    public const int FramesAfterOutcome = 45;
    private const float LookAhead = 12f;
    private const float AllyLookAhead = 30f;
    private const float PixelsPerUnit = 120f;
    private const float MaxPixelsPerFrame = 60f;

    private readonly GameSession _session;
    private readonly SignalBus _bus;
    private readonly Random _random;
    private readonly TextWriter _output;
    private Vector2 _pointer;
    private bool _held;
    private bool _levelLoaded;
    private string? _outcome;
    private string? _pendingReport;
    private int _framesSinceOutcome;

    public AutoplayBot(GameSession session, TextWriter output)
    {
        _session = session;
        _bus = session.SignalBus;
        _random = new Random(session.Seed);
        _output = output;
        _bus.Subscribe<LevelLoadSignal>(OnLevelLoad);
        _bus.Subscribe<LevelCompleteSignal>(OnComplete);
        _bus.Subscribe<LevelFailSignal>(OnFail);
    }

    /// <summary>Level ends reported so far.</summary>
    public int LevelsPlayed { get; private set; }

    private void OnLevelLoad()
    {
        _levelLoaded = true;
        _outcome = null;
    }

    private void OnComplete() => NoteOutcome("Complete");
    private void OnFail() => NoteOutcome("Fail");

    /// <summary>
    /// Takes the level's figures in the fire, because a screen may restart the level within the
    /// same frame; the wallet is printed on the next frame, once every subscriber has paid into it.
    /// </summary>
    private void NoteOutcome(string outcome)
    {
        if (!_levelLoaded || _outcome != null) return;
        _outcome = outcome;
        var s = _session.Storage;
        _pendingReport = $"level {s.CurrentLevel} {outcome} members {s.CurrentEntity}/{s.TotalEntities} score {s.CurrentScore} currency ";
        _framesSinceOutcome = 0;
    }

    /// <summary>Feeds the next frame's pointer to the host and acts on the last frame's events.</summary>
    public void Drive(HeadlessHost host)
    {
        if (_pendingReport != null) Report();
        if (_outcome != null)
        {
            if (_held) { _held = false; host.PointerUp(_pointer); }
            if (++_framesSinceOutcome == FramesAfterOutcome) PressOn();
            return;
        }
        if (!_levelLoaded) return;
        AnswerPrompts();
        if (!_held)
        {
            _pointer = host.Runtime.Input.ScreenSize / 2f;
            _held = true;
            host.PointerDown(_pointer);
            return;
        }
        _pointer.X += SteerPixels(host);
        host.PointerMove(_pointer);
    }

    private void Report()
    {
        _output.WriteLine(_pendingReport + _session.Storage.Currency);
        _output.Flush();
        _pendingReport = null;
        LevelsPlayed++;
    }

    /// <summary>Stands in for the win screen's continue button and the lose screen's retry button.</summary>
    private void PressOn()
    {
        _levelLoaded = false;
        if (_outcome == "Complete") _bus.Fire(new LevelLoadNextSignal());
        else _bus.Fire(new LevelLoadSameSignal());
    }

    private void AnswerPrompts()
    {
        foreach (var prompt in _session.Runtime.Scenes.FindAll<IAutoplayDecision>())
            if (prompt.IsAwaitingDecision)
                prompt.Answer(_random.Next(2) == 0 ? GameSignals.Decision.Good : GameSignals.Decision.Bad);
    }

    private float SteerPixels(HeadlessHost host)
    {
        var runner = _session.Runtime.Scenes.FindFirst<IAutoplayRunner>();
        if (runner == null) return 0f;
        float target = ChooseLane(runner);
        float dx = target - runner.Position.X;
        return Math.Clamp(dx * PixelsPerUnit, -MaxPixelsPerFrame, MaxPixelsPerFrame) * host.Runtime.Input.ScreenWidth / 1080f;
    }

    /// <summary>The clear lane position nearest to the nearest ally ahead (or the centre).</summary>
    private float ChooseLane(IAutoplayRunner runner)
    {
        var at = runner.Position;
        float half = runner.LaneHalfWidth;
        var pieces = _session.Runtime.Scenes.FindAll<LevelPiece>();
        float wanted = 0f, best = float.MaxValue;
        foreach (var p in pieces)
        {
            if (p.kind != "ally" && p.kind != "gem" && p.kind != "key" && p.kind != "pickup.powerup") continue;
            float ahead = p.Transform.Position.Z - at.Z;
            float weight = ahead + p.kind switch { "key" => -20f, "ally" => 0f, _ => 8f };
            if (ahead > 0f && ahead < AllyLookAhead && weight < best) { best = weight; wanted = p.Transform.Position.X; }
        }
        wanted = Math.Clamp(wanted, -half * 0.95f, half * 0.95f);
        float choice = wanted, choiceCost = float.MaxValue;
        for (float x = -half * 0.95f; x <= half * 0.95f + 1e-3f; x += 0.25f)
        {
            if (!Clear(pieces, x, at.Z)) continue;
            float cost = MathF.Abs(x - wanted) + 0.5f * MathF.Abs(x - at.X);
            if (cost < choiceCost) { choiceCost = cost; choice = x; }
        }
        return choice;
    }

    private static bool Clear(List<LevelPiece> pieces, float x, float z)
    {
        const float margin = 0.8f;
        foreach (var p in pieces)
        {
            bool blocks = p.IsHazard || p.kind == "wall" || p.kind == "door";
            if (!blocks) continue;
            var (min, max) = p.Bounds;
            if (max.Z < z - 0.5f || min.Z > z + LookAhead) continue;
            if (x + margin > min.X && x - margin < max.X) return false;
        }
        return true;
    }

    public void Dispose()
    {
        _bus.TryUnsubscribe<LevelLoadSignal>(OnLevelLoad);
        _bus.TryUnsubscribe<LevelCompleteSignal>(OnComplete);
        _bus.TryUnsubscribe<LevelFailSignal>(OnFail);
    }
}
