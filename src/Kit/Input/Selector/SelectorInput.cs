using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Injection;
using Engine.Input;
using Engine.Scenes;
using Engine.Signals;
using FloorPlane = SelectorInputInstaller.FloorPlane;
using LayerType = SelectorInputInstaller.LayerType;

namespace Tovik;

/// <summary>
/// Picks up an object on the selection layers with the pointer and drags it along the floor in the
/// chosen plane, keeping the grab offset. Input is always taken; level signals do not gate it.
/// </summary>
public sealed class SelectorInput : PointerInputModule
{
    [Inject(Id = LayerType.Selection)] private BoundValue<int> _selectionLayer = null!;
    [Inject(Id = LayerType.Floor)] private BoundValue<int> _floorLayer = null!;
    [Inject(Id = SelectorInputInstaller.PlaneID.Default)] private BoundValue<FloorPlane> _plane = null!;
    private HapticsManager _hapticsManager = null!;
    private SignalBus _signalBus = null!;
    [Inject(Optional = true)] private IScreenRaycaster? _camera;
    [Inject] private Runtime _runtime = null!;
    private Transform? _selectedTransform;
    private Vector3 _offset;

    /// <summary>Invoked with the object picked up, in the press frame.</summary>
    public Action<Transform?>? TapDownEvent;
    /// <summary>Invoked with the object each held frame it was placed on the floor.</summary>
    public Action<Transform?>? TapEvent;
    /// <summary>Invoked on release with the object that was held, or null when nothing was.</summary>
    public Action<Transform?>? TapUpEvent;

    private readonly InputState _input;

    public SelectorInput(InputState input) { _input = input; }

    /// <summary>The object being dragged, or null.</summary>
    public Transform? SelectedTransform => _selectedTransform;

    /// <summary>Receives the bus and the haptics service from the container.</summary>
    [Inject]
    public void Construct(SignalBus signalBus, HapticsManager hapticsManager)
    {
        _signalBus = signalBus;
        _hapticsManager = hapticsManager;
    }

    /// <summary>Marks input as taken; nothing reads the mark, the module always listens.</summary>
    public void StartTakingInput() => _canTakeInput = true;

    /// <summary>Always takes input: the level does not gate the selector (<see cref="PointerInputModule.CanTakeInput"/> is set by <see cref="StartTakingInput"/> and read by nothing).</summary>
    protected override bool FollowsLevel => false;

    /// <summary>Looks up the ray tests of the main camera; no signal subscriptions.</summary>
    protected override void OnInitialize()
    {
        // A level may bind its own ray tests; otherwise the main camera into the physics world.
        _camera ??= new CameraPhysicsRaycaster(_runtime);
    }

    /// <summary>Press, hold and release of the primary pointer, in that order.</summary>
    public override void Tick()
    {
        if (_input.PointerDown) TapDown();
        if (_input.PointerHeld)
        {
            if (Tap()) return;
        }
        else if (_input.PointerUp)
        {
            TapUp();
        }
    }

    /// <summary>Picks the object under the pointer on the selection layers; nothing changes without a hit.</summary>
    public void TapDown()
    {
        if (!Raycast(_selectionLayer, out var hit)) return;
        var offset = hit.Transform.Position - hit.Point;
        _offset = _plane.Value == FloorPlane.XY ? offset with { Z = 0f } : offset with { Y = 0f };
        _selectedTransform = hit.Transform;
        _hapticsManager.PlayHaptic(HapticType.MediumImpact);
        TapDownEvent?.Invoke(_selectedTransform);
        FireGesture(GameGestureUI.GestureType.Cursor);
    }

    /// <summary>Moves the selected object to the floor point under the pointer; true when nothing is selected.</summary>
    public bool Tap()
    {
        FireGesture(GameGestureUI.GestureType.Cursor);
        if (_selectedTransform == null) return true;
        if (!Raycast(_floorLayer, out var hit)) return false;
        var p = hit.Point + _offset;
        var own = _selectedTransform.Position;
        _selectedTransform.Position = _plane.Value == FloorPlane.XY ? new Vector3(p.X, p.Y, own.Z) : new Vector3(p.X, own.Y, p.Z);
        TapEvent?.Invoke(_selectedTransform);
        return false;
    }

    /// <summary>Drops the selection (if any) and hides the gesture hint.</summary>
    public void TapUp()
    {
        FireGesture(GameGestureUI.GestureType.None);
        TapUpEvent?.Invoke(_selectedTransform);
        _selectedTransform = null;
        _hapticsManager.PlayHaptic(HapticType.LightImpact);
    }

    private bool Raycast(int layerMask, out ScreenRaycastHit hit)
    {
        hit = default;
        return _camera != null && _camera.Raycast(_input.PointerPosition, layerMask, PointerRay.MAX_DISTANCE, out hit);
    }

    private void FireGesture(GameGestureUI.GestureType type) =>
        _signalBus.Fire(new GameGestureSignal { GestureType = type, ScreenPosition = new Vector3(_input.PointerPosition, 0f) });
}
