using System.Numerics;
using Engine.Haptics;
using Engine.Injection;
using Engine.Input;
using Engine.Signals;

namespace Tovik;

/// <summary>
/// A slingshot pull: the press point is the origin, holding reports the pull back from it, releasing lets go.
/// The first press of a scene also starts the level. It takes input from initialisation until the level's end,
/// and again from a level start.
/// </summary>
public sealed class PullReleaseInput : PointerInputModule
{
    [Inject] private BoundValue<float> _minDistance = null!;
    private HapticsManager _hapticsManager = null!;
    private SignalBus _signalBus = null!;
    private bool _levelStarted;
    private Vector2 _origin;
    private Vector2 _pull;
    private readonly InputState _input;

    /// <summary>Invoked with the pointer position when a press begins.</summary>
    public Action<Vector2>? PullStartEvent;
    /// <summary>Invoked every held frame the pull is long enough, with the pointer position and the pull (origin minus pointer).</summary>
    public Action<Vector2, Vector2>? PullingEvent;
    /// <summary>Invoked on release with the pointer position; <see cref="MoveFactor"/> still holds the last pull during the call.</summary>
    public Action<Vector2>? ReleaseEvent;

    public PullReleaseInput(InputState input) { _input = input; }

    /// <summary>Pointer minus origin, in screen pixels; (0, 0) outside a pull.</summary>
    public Vector2 MoveFactor => -_pull;
    /// <summary>True once this scene's level has started, by a press here or by the level start signal.</summary>
    public bool LevelStarted => _levelStarted;

    /// <summary>Receives the bus and the haptics service from the container.</summary>
    [Inject]
    public void Construct(SignalBus signalBus, HapticsManager hapticsManager)
    {
        _signalBus = signalBus;
        _hapticsManager = hapticsManager;
    }

    /// <summary>Enables input.</summary>
    protected override void OnInitialize() => _canTakeInput = true;

    /// <summary>Takes input again and marks the level started.</summary>
    protected override void OnLevelStart()
    {
        _canTakeInput = true;
        _levelStarted = true;
    }

    /// <summary>Press, hold and release of the primary pointer while input is taken.</summary>
    public override void Tick()
    {
        if (!_canTakeInput) return;
        var pointer = _input.PointerPosition;
        if (_input.PointerDown)
        {
            if (!_levelStarted)
            {
                _levelStarted = true;
                _signalBus.Fire(new LevelStartSignal());
            }
            _hapticsManager.PlayHaptic(HapticType.Selection);
            _origin = pointer;
            PullStartEvent?.Invoke(pointer);
        }
        else if (_input.PointerHeld)
        {
            _pull = _origin - pointer;
            if (_pull.Length() < _minDistance.Value) return;
            PullingEvent?.Invoke(pointer, _pull);
        }
        else if (_input.PointerUp)
        {
            ReleaseEvent?.Invoke(pointer);
            _pull = Vector2.Zero;
            FireGesture(GameGestureUI.GestureType.None, pointer);
            return;
        }
        else
        {
            return;
        }
        FireGesture(GameGestureUI.GestureType.Cursor, pointer);
    }

    private void FireGesture(GameGestureUI.GestureType type, Vector2 pointer) =>
        _signalBus.Fire(new GameGestureSignal { GestureType = type, ScreenPosition = new Vector3(pointer, 0f) });
}
