using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Signals;
using Engine.UI;
using Ostrevane.Boot;
using Ostrevane.Level;
using Ostrevane.Replays;
using Tovik;

namespace Ostrevane.Bot;

/// <summary>
/// Plays the game as a person with a mouse would: it only moves the pointer. It presses PLAY where
/// the button is drawn, holds the finger to run and slides it to steer toward allies, pickups and
/// gems and around obstacles, walls and enemies (looking ahead along the track), answers the
/// prince with his buttons, and presses the win screen's NEXT or the lose screen's RETRY. Its
/// choices and reaction times come from the session's seed, so a seed replays the same game.
/// Prints one line per level end. Call <see cref="NextPointer"/> (or <see cref="Drive"/>) once before every frame, on the main thread.
/// </summary>
public sealed class AutoplayBot : IDisposable
{
    /// <summary>Seconds after an outcome without a button to press before the bot presses on through the signal instead.</summary>
    public const float SecondsWithoutButton = 20f;
    private const int ReplanFrames = 2;

    private readonly GameSession _session;
    private readonly SignalBus _bus;
    private readonly Random _random;
    private readonly LevelResultReporter _reporter;
    private readonly IDisposable[] _subscriptions;
    private readonly BotFinger _finger = new();
    private readonly ScreenButtons _buttons;
    private readonly TrackSight _sight = new();
    private readonly LanePlanner _planner = new();
    private BotPhase _phase;
    private ButtonPress? _press;
    private string? _outcome;
    private int _phaseFrames;
    private int _planAge = ReplanFrames;
    private float _targetX;
    private float _regripDirection;
    private readonly BotStyle _style;
    /// <summary>Lanes chosen and not yet acted on: the frame each was chosen in and the x it aims at.</summary>
    private readonly Queue<(long frame, float x)> _chosen = new();
    private float _aimError;
    private int _aimFrames;

    /// <summary>A bot playing in the planner's style.</summary>
    public AutoplayBot(GameSession session, TextWriter output) : this(session, output, BotStyle.Planner) { }

    /// <summary>A bot playing in <paramref name="style"/>.</summary>
    public AutoplayBot(GameSession session, TextWriter output, BotStyle style)
    {
        _style = style;
        _session = session;
        _bus = session.SignalBus;
        _random = session.Runtime.Random.Stream("autoplay");
        _reporter = new LevelResultReporter(session, output);
        _buttons = new ScreenButtons(session.Runtime);
        _subscriptions =
        [
            _bus.Listen<LevelLoadSignal>(OnLevelLoad), _bus.Listen<LevelStartSignal>(OnLevelStart), _bus.Listen<CrossedWinSignal>(OnCrossedWin),
            _bus.Listen<LevelCompleteSignal>(OnComplete), _bus.Listen<LevelFailSignal>(OnFail),
        ];
    }

    /// <summary>Level ends reported so far.</summary>
    public int LevelsPlayed => _reporter.Reported;

    /// <summary>Where the bot is in the current level.</summary>
    public BotPhase Phase => _phase;

    private void Enter(BotPhase phase)
    {
        _phase = phase;
        _phaseFrames = 0;
        _press = null;
    }

    private void OnLevelLoad()
    {
        _outcome = null;
        _sight.Reset();
        _chosen.Clear();
        Enter(BotPhase.Waiting);
    }

    private void OnLevelStart()
    {
        if (_phase == BotPhase.Waiting) Enter(BotPhase.Running);
    }

    private void OnCrossedWin()
    {
        if (_phase == BotPhase.Running) Enter(BotPhase.AtFinish);
    }

    private void OnComplete() => NoteOutcome("Complete");
    private void OnFail() => NoteOutcome("Fail");

    /// <summary>The first outcome of a level sends the bot to its screens; the reporter writes the line.</summary>
    private void NoteOutcome(string outcome)
    {
        if (_phase is BotPhase.Away || _outcome != null) return;
        _outcome = outcome;
        Enter(BotPhase.Ended);
    }

    /// <summary>Makes the bot's finger the pointer of <paramref name="host"/> (a window's or a headless one): the host asks it once a frame, while it feeds the input.</summary>
    public void Steer(RuntimeHost host) => host.ScriptedPointer = _ =>
    {
        var sample = NextPointer();
        return (sample.Held, sample.Position);
    };

    /// <summary>Feeds the next frame's pointer to a headless host.</summary>
    public void Drive(HeadlessHost host)
    {
        var sample = NextPointer();
        if (sample.Held) host.PointerDown(sample.Position);
        else host.PointerUp(sample.Position);
    }

    /// <summary>Acts on what the last frame showed and returns where the finger is for the next one (screen pixels, origin bottom left).</summary>
    public PointerSample NextPointer()
    {
        _reporter.Flush();
        _phaseFrames++;
        if (_press != null)
        {
            _press.Step(_finger);
            if (_press.Done) _press = null;
            return _finger.Sample;
        }
        switch (_phase)
        {
            case BotPhase.Waiting: StartLevel(); break;
            case BotPhase.Running: Steer(); break;
            case BotPhase.AtFinish: AnswerPrince(); break;
            case BotPhase.Ended: PressOn(); break;
            default: _finger.Lift(); break;
        }
        return _finger.Sample;
    }

    private int Reaction() => _random.Next(12, 30);
    private int Hold() => _random.Next(3, 7);

    private void Click(Func<UiButton?> find) => _press = new ButtonPress(_buttons, find, Reaction(), Hold());

    /// <summary>Goes on from a chapter screen, then presses PLAY when it shows; a level without one starts at the first touch, so after a while the bot just puts its finger down.</summary>
    private void StartLevel()
    {
        if (_buttons.Continue != null) { Click(() => _buttons.Continue); return; }
        if (_buttons.Play != null) { Click(() => _buttons.Play); return; }
        if (_phaseFrames > 60 && !_finger.Held) _finger.Press(RunningSpot());
    }

    /// <summary>A spot in the lower middle of the screen where a press lands on no button.</summary>
    private Vector2 RunningSpot()
    {
        var screen = _session.Runtime.Input.ScreenSize;
        foreach (float fy in new[] { 0.3f, 0.4f, 0.5f, 0.2f, 0.6f })
        {
            var spot = new Vector2(screen.X / 2f, screen.Y * fy);
            if (_buttons.IsFree(spot)) return spot;
        }
        return new Vector2(screen.X / 2f, screen.Y * 0.3f);
    }

    private void Steer()
    {
        var runtime = _session.Runtime;
        var screen = runtime.Input.ScreenSize;
        if (!_finger.Held)
        {
            if (_regripDirection == 0f) _finger.Press(RunningSpot());
            else _finger.Regrip(_regripDirection, screen, RunningSpot().Y);
            _regripDirection = 0f;
            return;
        }
        var runner = runtime.Scenes.FindFirst<IAutoplayRunner>();
        if (runner == null) return;
        float sideSpeed = runner.MaxSlidePixels * runner.SlideSensitivity;
        float laneHalf = MathF.Max(0f, runner.LaneHalfWidth - 0.1f);
        var at = runner.Position;
        if (++_planAge >= ReplanFrames && _sight.Look(runtime, _planner.Horizon, slack: 2, _style.OnScreenOnly ? OnScreen(runtime) : null))
        {
            _planAge = 0;
            float chosen = _planner.Plan(_sight, at.X, at.Z, runner.ForwardSpeed, sideSpeed * 0.8f, laneHalf);
            if (_style.ReactionSeconds <= 0f) _targetX = chosen;
            else _chosen.Enqueue((runtime.Time.FrameCount, chosen));
        }
        ActOnWhatWasSeen(runtime);
        float aim = Math.Clamp(_targetX + Aim(runtime), -laneHalf, laneHalf);
        float wanted = Math.Clamp((aim - at.X) / 0.12f, -sideSpeed, sideSpeed);
        float pixels = Math.Clamp(wanted / MathF.Max(runner.SlideSensitivity, 1e-4f), -runner.MaxSlidePixels, runner.MaxSlidePixels)
            * screen.X / SwerveInput.REFERENCE_WIDTH;
        if (_style.SlideNoise > 0f) pixels *= MathF.Max(0f, 1f + _style.SlideNoise * Gaussian());
        if (MathF.Abs(pixels) < 0.5f) return;
        if (!_finger.Slide(pixels, screen)) _regripDirection = MathF.Sign(pixels);
    }

    /// <summary>With a reaction time, the lane chosen that long ago becomes the one steered for now.</summary>
    private void ActOnWhatWasSeen(Engine.Core.Runtime runtime)
    {
        long due = runtime.Time.FrameCount - (long)MathF.Round(_style.ReactionSeconds * runtime.Time.TargetFrameRate);
        while (_chosen.Count > 0 && _chosen.Peek().frame <= due) _targetX = _chosen.Dequeue().x;
    }

    /// <summary>The player's aiming error now: drawn afresh every <see cref="BotStyle.AimHoldSeconds"/>.</summary>
    private float Aim(Engine.Core.Runtime runtime)
    {
        if (_style.AimNoise <= 0f) return 0f;
        if (--_aimFrames <= 0)
        {
            _aimFrames = Math.Max(1, (int)(_style.AimHoldSeconds * runtime.Time.TargetFrameRate));
            _aimError = _style.AimNoise * Gaussian();
        }
        return _aimError;
    }

    /// <summary>A standard normal draw from the bot's stream (Box-Muller).</summary>
    private float Gaussian()
    {
        double u = 1.0 - _random.NextDouble(), v = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    /// <summary>Whether a world point is drawn inside the screen by the main camera (in front of it).</summary>
    private static Func<Vector3, bool>? OnScreen(Engine.Core.Runtime runtime)
    {
        var camera = Engine.Rendering.Camera.FindMain(runtime);
        if (camera == null) return null;
        return p =>
        {
            var s = camera.WorldToScreenPoint(p);
            return s.Z > 0f && s.X >= 0f && s.X <= camera.PixelWidth && s.Y >= 0f && s.Y <= camera.PixelHeight;
        };
    }

    /// <summary>Lifts the finger at the finish and answers the prince when his buttons show, Good or Bad at the seed's whim.</summary>
    private void AnswerPrince()
    {
        _finger.Lift();
        var decision = _random.Next(2) == 0 ? GameSignals.Decision.Good : GameSignals.Decision.Bad;
        if (_buttons.Answer(decision) != null) Click(() => _buttons.Answer(decision));
    }

    /// <summary>Presses NEXT after a win or RETRY after a loss once the screen shows it.</summary>
    private void PressOn()
    {
        _finger.Lift();
        var button = _outcome == "Complete" ? _buttons.Next : _buttons.Retry;
        if (button != null)
        {
            Click(() => _outcome == "Complete" ? _buttons.Next : _buttons.Retry);
            return;
        }
        if (_phaseFrames < SecondsWithoutButton * _session.Runtime.Time.TargetFrameRate) return;
        // A level without its screens would otherwise hold the run for good.
        Log.Warning($"Autoplay: no {(_outcome == "Complete" ? "next" : "retry")} button on screen after {SecondsWithoutButton} s; pressing on without it.");
        Enter(BotPhase.Away);
        if (_outcome == "Complete") _bus.Fire(new LevelLoadNextSignal());
        else _bus.Fire(new LevelLoadSameSignal());
    }

    public void Dispose()
    {
        _reporter.Dispose();
        foreach (var s in _subscriptions) s.Dispose();
    }
}
