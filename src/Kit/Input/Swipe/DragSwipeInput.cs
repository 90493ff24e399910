using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Injection;
using Engine.Input;
using Engine.Signals;
using Engine.UI;

namespace Tovik;

/// <summary>
/// Reports a swipe as soon as a held drag travels far enough, then pauses for <see cref="_swipeFreezeTime"/>
/// before tracking again from where the pointer is. It takes input from initialisation until the level's end,
/// and again from a level start. No kit installer binds it; a level binds it itself.
/// </summary>
public sealed class DragSwipeInput : PointerInputModule
{
    /// <summary>A drag counts once its squared length in pixels exceeds this × 1000 (100 pixels at 10).</summary>
    public float swipeTolerance = 10f;
    private float _swipeFreezeTime = 0.5f;
    private HapticsManager _hapticsManager = null!;
    private SignalBus _signalBus = null!;
    private bool _frozen;
    private float _freezeClock;
    private Vector2 _swipeOrigin;
    private readonly InputState _input;
    private readonly GameTime _time;

    public DragSwipeInput(InputState input, GameTime time)
    {
        _input = input;
        _time = time;
    }

    /// <summary>True while paused after a swipe.</summary>
    public bool Frozen => _frozen;

    /// <summary>Receives the bus and the haptics service from the container.</summary>
    [Inject]
    public void Construct(SignalBus signalBus, HapticsManager hapticsManager)
    {
        _signalBus = signalBus;
        _hapticsManager = hapticsManager;
    }

    /// <summary>Enables input.</summary>
    protected override void OnInitialize() => _canTakeInput = true;

    /// <summary>Runs the freeze clock, then tracks the press and the drag.</summary>
    public override void Tick()
    {
        if (_frozen)
        {
            _freezeClock += _time.DeltaTime;
            if (_freezeClock < _swipeFreezeTime) return;
            _swipeOrigin = _input.PointerPosition;
            _freezeClock = 0f;
            _frozen = false;
        }
        if (!_canTakeInput) return;
        if (_input.PointerDown)
        {
            _hapticsManager.PlayHaptic(HapticType.Success);
            _swipeOrigin = _input.PointerPosition;
        }
        else if (_input.PointerHeld)
        {
            var d = _input.PointerPosition - _swipeOrigin;
            if (d.LengthSquared() <= swipeTolerance * 1000f) return;
            _frozen = true;
            _swipeOrigin = _input.PointerPosition;
            _signalBus.Fire(new SwipeInputInstaller.SwipeGestureSignal { SwipeDirection = DirectionOf(Vector2.Normalize(d)) });
        }
    }

    /// <summary>The reported direction of a normalised drag: only the three diagonals other than up-right are told apart.</summary>
    public static SwipeDirection DirectionOf(Vector2 n)
    {
        if (n.X > 0f && n.Y < 0f) return SwipeDirection.DownRight;
        if (n.X < 0f && n.Y > 0f) return SwipeDirection.UpLeft;
        if (n.X < 0f && n.Y < 0f) return SwipeDirection.DownLeft;
        return SwipeDirection.UpRight;
    }
}
