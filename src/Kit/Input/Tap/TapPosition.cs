using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Injection;
using Engine.Input;
using Engine.Signals;

namespace Tovik;

/// <summary>
/// Remembers the position of the object on the selection layers last tapped. It takes input from the first
/// level start on; the level's end does not stop it.
/// </summary>
public sealed class TapPosition : PointerInputModule
{
    private readonly int _selectionLayer;
    private readonly InputState _input;
    private HapticsManager _hapticsManager = null!;
    private SignalBus _signalBus = null!;
    [Inject(Optional = true)] private IScreenRaycaster? _camera;
    [Inject] private Runtime _runtime = null!;
    private Vector3 _touchPoint;

    public TapPosition(InputState input, int selectionLayer)
    {
        _input = input;
        _selectionLayer = selectionLayer;
    }

    /// <summary>The tapped object's own position (not the point hit on it); kept when a press hits nothing.</summary>
    public Vector3 TouchPoint => _touchPoint;

    /// <summary>Receives the bus and the haptics service from the container.</summary>
    [Inject]
    public void Construct(SignalBus signalBus, HapticsManager hapticsManager)
    {
        _signalBus = signalBus;
        _hapticsManager = hapticsManager;
    }

    /// <summary>Looks up the main camera's ray tests.</summary>
    protected override void OnInitialize()
    {
        // A level may bind its own ray tests; otherwise the main camera into the physics world.
        _camera ??= new CameraPhysicsRaycaster(_runtime);
    }

    /// <summary>Nothing stops it once the level has started.</summary>
    protected override void OnLevelEnd() { }

    /// <summary>On a press, ray tests the selection layers and keeps the hit object's position.</summary>
    public override void Tick()
    {
        if (!_canTakeInput || !_input.PointerDown || _camera == null) return;
        if (!_camera.Raycast(_input.PointerPosition, _selectionLayer, PointerRay.MAX_DISTANCE, out var hit)) return;
        _touchPoint = hit.Transform.Position;
        _hapticsManager.PlayHaptic(HapticType.MediumImpact);
    }
}
