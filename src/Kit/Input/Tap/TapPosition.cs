using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Injection;
using Engine.Input;
using Engine.Signals;

namespace Tovik;

/// <summary>Remembers the position of the object on the selection layers last tapped, once the level has started.</summary>
public sealed class TapPosition : IInitializable, ITickable, IDisposable
{
    private readonly int _selectionLayer;
    private readonly InputState _input;
    private HapticsManager _hapticsManager = null!;
    private SignalBus _signalBus = null!;
    [Inject] private LevelPhase _levelPhase = null!;
    private IDisposable? _phaseSubscription;
    [Inject(Optional = true)] private IScreenRaycaster? _camera;
    [Inject] private Runtime _runtime = null!;
    private Vector3 _touchPoint;
    private bool _canTakeInput;

    public TapPosition(InputState input, int selectionLayer)
    {
        _input = input;
        _selectionLayer = selectionLayer;
    }

    /// <summary>The tapped object's own position (not the point hit on it); kept when a press hits nothing.</summary>
    public Vector3 TouchPoint => _touchPoint;
    /// <summary>False until the first level start; nothing clears it afterwards.</summary>
    public bool CanTakeInput => _canTakeInput;

    /// <summary>Receives the bus and the haptics service from the container.</summary>
    [Inject]
    public void Construct(SignalBus signalBus, HapticsManager hapticsManager)
    {
        _signalBus = signalBus;
        _hapticsManager = hapticsManager;
    }

    /// <summary>Looks up the main camera's ray tests and waits for the level start.</summary>
    public void Initialize()
    {
        // A level may bind its own ray tests; otherwise the main camera into the physics world.
        _camera ??= new CameraPhysicsRaycaster(_runtime);
        _phaseSubscription = _levelPhase.OnChanged(state => { if (state == GameState.Running) OnLevelStart(); });
    }

    private void OnLevelStart() => _canTakeInput = true;

    /// <summary>On a press, ray tests the selection layers and keeps the hit object's position.</summary>
    public void Tick()
    {
        if (!_canTakeInput || !_input.PointerDown || _camera == null) return;
        if (!_camera.Raycast(_input.PointerPosition, _selectionLayer, PointerRay.MAX_DISTANCE, out var hit)) return;
        _touchPoint = hit.Transform.Position;
        _hapticsManager.PlayHaptic(HapticType.MediumImpact);
    }

    /// <summary>Removes the level-start handler.</summary>
    public void Dispose() => _phaseSubscription?.Dispose();
}
