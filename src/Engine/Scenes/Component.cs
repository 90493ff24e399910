using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;

namespace Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the hooks on the main thread:
/// <see cref="Awake"/> once when first active in a live scene (after injection), <see cref="OnEnable"/> and
/// <see cref="OnDisable"/> as it is switched, <see cref="Start"/> once before its first frame,
/// <see cref="Update"/> and <see cref="LateUpdate"/> every frame, <see cref="FixedUpdate"/> every physics step,
/// and <see cref="OnDestroy"/> at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken, Started, IsEnabledInLifecycle, Injected, Registered;
    // Bookkeeping of the lifecycle's lists, so joining or leaving one never searches it.
    internal bool Deferred, StartQueued, DestroyQueued, RoutineOwner;
    internal int LiveSlot;
    internal RoutineSet? Routines;
    private ComponentHooks _hooks;
    private bool _hooksKnown;

    // Contacts are handed to every component of an object; most of them never listen.
    internal bool Hears(ComponentHooks hook)
    {
        if (!_hooksKnown) { _hooks = ComponentHookTable.Of(GetType()); _hooksKnown = true; }
        return (_hooks & hook) != 0;
    }

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Runtime Runtime => GameObject.Runtime;
    public GameTime Time => GameObject.Runtime.Time;
    public Input.InputState Input => GameObject.Runtime.Input;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether this component runs its hooks; it runs only while its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject == null || !GameObject.Scene.IsLive || IsDestroyed) return;
            if (value) Runtime.Lifecycle.Activate(this); else Runtime.Lifecycle.Deactivate(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner) => GameObject = owner;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }

    private List<IDisposable>? _whileEnabled;

    /// <summary>
    /// Ties <paramref name="subscription"/> to this component's enabled lifetime: it is disposed right after
    /// <see cref="OnDisable"/> (a disable, a deactivated object or a destruction). Call it from <see cref="OnEnable"/>,
    /// typically as <c>WhileEnabled(_signalBus.Listen&lt;LevelStartSignal&gt;(OnLevelStart))</c>, so no handler outlives the
    /// component's enabled time and no unsubscribe has to mirror a subscribe by hand.
    /// </summary>
    protected void WhileEnabled(IDisposable subscription) => (_whileEnabled ??= new List<IDisposable>()).Add(subscription);

    /// <summary>Subscribes <paramref name="handler"/> to <typeparamref name="T"/> on <paramref name="bus"/> for as long as this component is enabled.</summary>
    protected void ListenWhileEnabled<T>(Signals.SignalBus bus, Action handler) => WhileEnabled(bus.Listen<T>(handler));

    /// <summary>Subscribes <paramref name="handler"/> to <typeparamref name="T"/> on <paramref name="bus"/> for as long as this component is enabled.</summary>
    protected void ListenWhileEnabled<T>(Signals.SignalBus bus, Action<T> handler) => WhileEnabled(bus.Listen(handler));

    internal void ReleaseWhileEnabled()
    {
        var list = _whileEnabled;
        if (list == null || list.Count == 0) return;
        _whileEnabled = null;
        foreach (var s in list) s.Dispose();
    }
    protected virtual void OnDestroy() { }

    /// <summary>Called in the physics step when another collider starts overlapping one of this object's triggers (or this trigger).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Called every physics step for every collider inside one of this object's triggers.</summary>
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    /// <summary>Called in the physics step when a solid collider of this object starts touching another solid collider.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }


    // Entry points the engine calls; the hooks themselves stay protected.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallCollisionExit(Collision collision) => OnCollisionExit(collision);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Starts a per-frame routine owned by this component; it stops when this is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (Routines == null)
        {
            Routines = new RoutineSet(this);
            GameObject.Runtime.Lifecycle.AddRoutineOwner(this);
        }
        return Routines.Start(routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Routines?.Stop(routine);
    }

    public void StopAllRoutines() => Routines?.StopAll();

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> of this component after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Invokes.Schedule(this, methodName, delay, -1f);

    /// <summary>Like <see cref="Invoke"/>, then again every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Runtime.Invokes.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke(string methodName) => Runtime.Invokes.Cancel(this, methodName);
    public void CancelInvoke() => Runtime.Invokes.Cancel(this, null);
    public bool IsInvoking(string methodName) => Runtime.Invokes.IsScheduled(this, methodName);

    /// <summary>Copies a template into this component's scene.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(parent?.GameObject.Scene ?? GameObject.Scene, position, rotation, parent);

    public GameObject Instantiate(Template template, Transform? parent = null) =>
        template.Instantiate(parent?.GameObject.Scene ?? GameObject.Scene, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}
