using System.Numerics;
using Engine.Haptics;
using Engine.Injection;
using Engine.Input;
using Engine.Signals;

namespace Tovik;

/// <summary>
/// Turns the primary pointer into a per-frame move factor, scaled to a 1080 × 1920 reference screen
/// so that one slide steers the same on every screen size. One shared service per scene context.
/// </summary>
public sealed class SwerveInput : PointerInputModule, ISwerveInput
{
    /// <summary>Width in pixels of the reference screen the factor is expressed in.</summary>
    public const float REFERENCE_WIDTH = 1080f;
    /// <summary>Height in pixels of the reference screen the factor is expressed in.</summary>
    public const float REFERENCE_HEIGHT = 1920f;

    // Stored as previous minus current; MoveFactor hands out the negation.
    private Vector2 _moveFactor;
    /// <summary>Dead zone per component, in reference pixels; a component not above it reads 0.</summary>
    public float slideTolerance;
    private SignalBus _signalBus = null!;
    private HapticsManager _hapticsManager = null!;
    private Vector3 _previousTouchPosition;
    private float _screenPixelDensityX = 1f;
    private float _screenPixelDensityY = 1f;
    /// <summary>Invoked in the frame a press begins, inside the tick; handlers must not fire level signals that stop input mid-tick.</summary>
    public Action? slideStartEvent;
    /// <summary>Invoked in the frame a press ends, inside the tick.</summary>
    public Action? slideEndEvent;

    private readonly InputState _input;

    public SwerveInput(InputState input) { _input = input; }

    /// <inheritdoc />
    public Vector2 MoveFactor => -_moveFactor;

    /// <summary>Receives the bus and the haptics service from the container.</summary>
    [Inject]
    public void Construct(SignalBus signalBus, HapticsManager hapticsManager)
    {
        _signalBus = signalBus;
        _hapticsManager = hapticsManager;
    }

    /// <summary>Measures the screen against the reference size and enables input.</summary>
    public void StartTakingInput()
    {
        _screenPixelDensityX = _input.ScreenWidth / REFERENCE_WIDTH;
        _screenPixelDensityY = _input.ScreenHeight / REFERENCE_HEIGHT;
        _canTakeInput = true;
    }

    /// <summary>Stops processing input; the last factor stays readable.</summary>
    public void StopTakingInput() => _canTakeInput = false;

    /// <summary>Enables input when the context is installed: input is processed from scene start until the level ends.</summary>
    protected override void OnInitialize() => StartTakingInput();

    /// <summary>Measures the screen again and takes input.</summary>
    protected override void OnLevelStart() => StartTakingInput();

    protected override void OnLevelEnd() => StopTakingInput();

    /// <summary>Computes this frame's factor. Down, held and released are tested in that order and only the first acts.</summary>
    public override void Tick()
    {
        if (!_canTakeInput) return;
        var current = new Vector3(_input.PointerPosition, 0f);
        if (_input.PointerDown)
        {
            slideStartEvent?.Invoke();
            _hapticsManager.PlayHaptic(HapticType.Selection);
        }
        else if (_input.PointerHeld)
        {
            float dx = (_previousTouchPosition.X - current.X) / _screenPixelDensityX;
            float dy = (_previousTouchPosition.Y - current.Y) / _screenPixelDensityY;
            if (MathF.Abs(dx) <= slideTolerance) dx = 0f;
            if (MathF.Abs(dy) <= slideTolerance) dy = 0f;
            _moveFactor = new Vector2(dx, dy);
        }
        else if (_input.PointerUp)
        {
            slideEndEvent?.Invoke();
            _moveFactor = Vector2.Zero;
            return;
        }
        else
        {
            return;
        }
        _previousTouchPosition = current;
    }
}
