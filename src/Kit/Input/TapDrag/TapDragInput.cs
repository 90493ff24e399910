using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Injection;
using Engine.Input;
using Engine.Scenes;
using Engine.Signals;
using LayerType = Tovik.TapDragInputInstaller.LayerType;

namespace Tovik;

/// <summary>
/// Reports what the pointer presses and drags over: objects on the object layers, or the floor. It takes input
/// from creation, stops at the level's end and starts again at a level start; the tick does not read it.
/// </summary>
public sealed class TapDragInput : PointerInputModule
{
    /// <summary>What the held pointer is over.</summary>
    public enum CursorOver { Object = 0, Floor = 1 }

    [Inject(Id = LayerType.Selection)] private BoundValue<int> _selectionLayer = null!;
    [Inject(Id = LayerType.Object)] private BoundValue<int> _objectLayer = null!;
    private HapticsManager _hapticsManager = null!;
    private SignalBus _signalBus = null!;
    [Inject(Optional = true)] private IScreenRaycaster? _camera;
    [Inject] private Runtime _runtime = null!;
    private Transform? _tappedTransform;
    private readonly InputState _input;

    public TapDragInput(InputState input)
    {
        _input = input;
        _canTakeInput = true;
    }

    /// <summary>The last object on the object layers pressed or dragged over.</summary>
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

    /// <summary>Press, hold and release of the primary pointer.</summary>
    public override void Tick()
    {
        if (_input.PointerDown) TapDown();
        if (_input.PointerHeld) Drag();
        else if (_input.PointerUp) _signalBus.Fire(new TapDragInputInstaller.DragEndSignal());
    }

    private void TapDown()
    {
        if (!Raycast(out var hit) || !PointerRay.Contains(_objectLayer, hit.Transform.GameObject.Layer)) return;
        _tappedTransform = hit.Transform;
        _hapticsManager.PlayHaptic(HapticType.MediumImpact);
        _signalBus.Fire(new TapDragInputInstaller.TapTransformSignal { TapTransform = hit.Transform, TapPosition = hit.Point });
    }

    private void Drag()
    {
        if (!Raycast(out var hit)) return;
        var over = CursorOver.Floor;
        if (PointerRay.Contains(_objectLayer, hit.Transform.GameObject.Layer))
        {
            _tappedTransform = hit.Transform;
            over = CursorOver.Object;
        }
        _signalBus.Fire(new TapDragInputInstaller.DraggingTransformSignal { CursorOver = over, DraggingTransform = hit.Transform, DragPosition = hit.Point });
    }

    private bool Raycast(out ScreenRaycastHit hit)
    {
        hit = default;
        return _camera != null && _camera.Raycast(_input.PointerPosition, _selectionLayer, PointerRay.MAX_DISTANCE, out hit);
    }
}
