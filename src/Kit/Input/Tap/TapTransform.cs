using Engine.Core;
using Engine.Haptics;
using Engine.Injection;
using Engine.Input;
using Engine.Scenes;
using Engine.Signals;

namespace Tovik;

/// <summary>Reports the object on the selection layers under each press while the level runs.</summary>
public sealed class TapTransform : IInitializable, ITickable, IDisposable
{
    [Inject(Id = TapTransformInstaller.LayerType.Selection)] private BoundValue<int> _selectionLayer = null!;
    private HapticsManager _hapticsManager = null!;
    private SignalBus _signalBus = null!;
    [Inject] private LevelPhase _levelPhase = null!;
    private IDisposable? _phaseSubscription;
    [Inject(Optional = true)] private IScreenRaycaster? _camera;
    [Inject] private Runtime _runtime = null!;
    private Transform? _tappedTransform;
    private bool _canTakeInput = true;
    private readonly InputState _input;

    public TapTransform(InputState input) { _input = input; }

    /// <summary>The last object tapped; kept when a press hits nothing.</summary>
    public Transform? TappedTransform => _tappedTransform;
    /// <summary>True from creation and between a level start and the level's end.</summary>
    public bool CanTakeInput => _canTakeInput;

    /// <summary>Receives the bus and the haptics service from the container.</summary>
    [Inject]
    public void Construct(SignalBus signalBus, HapticsManager hapticsManager)
    {
        _signalBus = signalBus;
        _hapticsManager = hapticsManager;
    }

    /// <summary>Looks up the main camera's ray tests and follows the level lifecycle.</summary>
    public void Initialize()
    {
        // A level may bind its own ray tests; otherwise the main camera into the physics world.
        _camera ??= new CameraPhysicsRaycaster(_runtime);
        _phaseSubscription = _levelPhase.OnChanged(OnLevelPhase);
    }

    private void OnLevelStart() => _canTakeInput = true;
    // One source for "between the level's start and its fail or complete": the level phase.
    private void OnLevelPhase(GameState state)
    {
        if (state == GameState.Running) OnLevelStart();
        else if (state is GameState.Complete or GameState.Fail) OnLevelEnd();
    }

    private void OnLevelEnd() => _canTakeInput = false;

    /// <summary>On a press, ray tests the selection layers and reports a hit.</summary>
    public void Tick()
    {
        if (!_canTakeInput || !_input.PointerDown || _camera == null) return;
        if (!_camera.Raycast(_input.PointerPosition, _selectionLayer, PointerRay.MAX_DISTANCE, out var hit)) return;
        _tappedTransform = hit.Transform;
        _hapticsManager.PlayHaptic(HapticType.MediumImpact);
        _signalBus.Fire(new TapTransformInstaller.TapTransformSignal { TapTransform = hit.Transform });
    }

    /// <summary>Removes the lifecycle handlers.</summary>
    public void Dispose()
    {
        _phaseSubscription?.Dispose();
    }
}
