using Engine.Core;
using Engine.Haptics;
using Engine.Injection;
using Engine.Input;
using Engine.Scenes;
using Engine.Signals;

namespace Tovik;

/// <summary>
/// Reports the object on the selection layers under each press while input is taken: from creation until the
/// level's end, and again from a level start.
/// </summary>
public sealed class TapTransform : PointerInputModule
{
    [Inject(Id = TapTransformInstaller.LayerType.Selection)] private BoundValue<int> _selectionLayer = null!;
    private HapticsManager _hapticsManager = null!;
    private SignalBus _signalBus = null!;
    [Inject(Optional = true)] private IScreenRaycaster? _camera;
    [Inject] private Runtime _runtime = null!;
    private Transform? _tappedTransform;
    private readonly InputState _input;

    public TapTransform(InputState input)
    {
        _input = input;
        _canTakeInput = true;
    }

    /// <summary>The last object tapped; kept when a press hits nothing.</summary>
    public Transform? TappedTransform => _tappedTransform;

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

    /// <summary>On a press, ray tests the selection layers and reports a hit.</summary>
    public override void Tick()
    {
        if (!_canTakeInput || !_input.PointerDown || _camera == null) return;
        if (!_camera.Raycast(_input.PointerPosition, _selectionLayer, PointerRay.MAX_DISTANCE, out var hit)) return;
        _tappedTransform = hit.Transform;
        _hapticsManager.PlayHaptic(HapticType.MediumImpact);
        _signalBus.Fire(new TapTransformInstaller.TapTransformSignal { TapTransform = hit.Transform });
    }
}
