using Engine.Injection;

namespace Tovik;

/// <summary>
/// The common skeleton of the kit's pointer input services (selector, tap-drag, tap transform, tap position,
/// pull-release, drag-swipe and swerve): one shared service per scene context, initialised, ticked every frame
/// and disposed with it. The level's phase reaches them here and only here: a module hears the level start in
/// <see cref="OnLevelStart"/> and its fail or complete in <see cref="OnLevelEnd"/>, which by default start and
/// stop taking input. Both run inside the fire of the level signal, on the main thread.
/// </summary>
public abstract class PointerInputModule : IInitializable, ITickable, IDisposable
{
    [Inject] private LevelPhase _levelPhase = null!;
    private IDisposable? _phaseSubscription;

    /// <summary>Whether the module processes pointer input now; each module says when it is set.</summary>
    protected bool _canTakeInput;

    /// <summary>Whether the module takes pointer input now (see the module for when it does).</summary>
    public bool CanTakeInput => _canTakeInput;

    /// <summary>False for a module the level does not gate (the selector); it then never hears the level.</summary>
    protected virtual bool FollowsLevel => true;

    /// <summary>Called once when the context is installed: the module's own set-up, then it follows the level.</summary>
    public void Initialize()
    {
        OnInitialize();
        if (FollowsLevel) _phaseSubscription = _levelPhase.OnLevel(OnLevelStart, OnLevelEnd, OnLevelEnd);
    }

    /// <summary>The module's own set-up (the camera's ray tests, input on), before it follows the level.</summary>
    protected virtual void OnInitialize() { }

    /// <summary>At every level start; by default input is taken from then on.</summary>
    protected virtual void OnLevelStart() => _canTakeInput = true;

    /// <summary>At the level's fail or complete; by default input stops.</summary>
    protected virtual void OnLevelEnd() => _canTakeInput = false;

    /// <summary>Reads the pointer for this frame.</summary>
    public abstract void Tick();

    /// <summary>Stops following the level, at scene teardown.</summary>
    public void Dispose()
    {
        _phaseSubscription?.Dispose();
        _phaseSubscription = null;
    }
}
