using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// Drives component hooks: creation, enabling, start, the per-frame and per-step calls, and
/// end-of-frame destruction. Lists are walked by index so a frame allocates nothing.
/// </summary>
public sealed class ComponentLifecycle
{
    private readonly Runtime _runtime;
    // Every created component, unordered: a destroyed one is swapped out through its slot.
    private readonly List<Component> _live = new();
    // The per-frame loops visit only the components whose type overrides that hook (a few per cent of
    // them), in creation order; destroyed entries are dropped once per frame by FlushDestroyed.
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _routineOwners = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _deferred = new();
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<(GameObject obj, float at)> _timedDestroy = new();
    private int _deferDepth;
    private bool _hooksDirty;
    private bool _startsDone;

    internal ComponentLifecycle(Runtime runtime) { _runtime = runtime; }

    /// <summary>Components that have been created and not yet destroyed.</summary>
    public int LiveCount => _live.Count;

    /// <summary>Components whose type has a per-frame <c>Update</c>, a physics-step <c>FixedUpdate</c> and a <c>LateUpdate</c>, as the loops see them.</summary>
    public (int Update, int FixedUpdate, int LateUpdate) HookCounts => (_updates.Count, _fixedUpdates.Count, _lateUpdates.Count);

    /// <summary>Holds creation of newly added components until the scope ends, so a whole tree is built and injected first.</summary>
    public DeferScope DeferActivation() { _deferDepth++; return new DeferScope(this); }

    public readonly struct DeferScope : IDisposable
    {
        private readonly ComponentLifecycle _owner;
        internal DeferScope(ComponentLifecycle owner) { _owner = owner; }
        public void Dispose() => _owner.EndDefer();
    }

    private void EndDefer()
    {
        if (--_deferDepth > 0) return;
        ActivateBatch(_deferred);
    }

    /// <summary>Creates (injecting first) and enables every component in the list, in order.</summary>
    internal void ActivateBatch(List<Component> batch)
    {
        if (batch.Count == 0) return;
        var items = batch.ToArray();
        batch.Clear();
        foreach (var c in items) c.Deferred = false;
        foreach (var c in items) InjectOnce(c);
        foreach (var c in items) if (c.GameObject.Scene.IsLive && c.GameObject.ActiveInHierarchy) Activate(c);
    }

    private void InjectOnce(Component c)
    {
        if (c.Injected) return;
        c.Injected = true;
        _runtime.Injector?.Inject(c);
    }

    internal void Activate(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (_deferDepth > 0) { if (!c.Deferred) { c.Deferred = true; _deferred.Add(c); } return; }
        InjectOnce(c);
        if (!c.Awoken)
        {
            c.Awoken = true;
            if (!c.Registered) Register(c);
            Run(c, LifecycleHook.Awake);
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.IsEnabledInLifecycle)
        {
            c.IsEnabledInLifecycle = true;
            Run(c, LifecycleHook.OnEnable);
            if (!c.Started)
            {
                if (!c.StartQueued) { c.StartQueued = true; _pendingStart.Add(c); }
                _startsDone = false;
            }
        }
    }

    private void Register(Component c)
    {
        c.Registered = true;
        _live.Add(c);
        c.LiveSlot = _live.Count;
        var hooks = ComponentHookTable.Of(c.GetType());
        if ((hooks & ComponentHooks.Update) != 0) _updates.Add(c);
        if ((hooks & ComponentHooks.LateUpdate) != 0) _lateUpdates.Add(c);
        if ((hooks & ComponentHooks.FixedUpdate) != 0) _fixedUpdates.Add(c);
        if (c.Routines != null) AddRoutineOwner(c);
    }

    /// <summary>A component started its first routine: from now on the frame advances its routines.</summary>
    internal void AddRoutineOwner(Component c)
    {
        if (c.RoutineOwner || !c.Registered || c.IsDestroyed) return;
        c.RoutineOwner = true;
        _routineOwners.Add(c);
    }

    private void Unregister(Component c)
    {
        int slot = c.LiveSlot - 1;
        if (slot < 0) return;
        int last = _live.Count - 1;
        var moved = _live[last];
        _live[slot] = moved;
        moved.LiveSlot = slot + 1;
        _live.RemoveAt(last);
        c.LiveSlot = 0;
        _hooksDirty = true;
    }

    internal void Deactivate(Component c)
    {
        if (!c.IsEnabledInLifecycle) return;
        c.IsEnabledInLifecycle = false;
        c.Routines?.StopAll();
        Run(c, LifecycleHook.OnDisable);
        c.ReleaseWhileEnabled();
    }

    internal void RunStarts()
    {
        if (_startsDone) return;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsEnabledInLifecycle) continue;
            c.Started = true;
            Run(c, LifecycleHook.Start);
        }
        // What is left was switched off before its start: it is queued again when it is next enabled, so the
        // thousands a big crowd keeps switched off are not walked every time anything new starts.
        for (int i = 0; i < _pendingStart.Count; i++) _pendingStart[i].StartQueued = false;
        _pendingStart.Clear();
        _startsDone = true;
    }

    internal void RunUpdate()
    {
        var list = _updates;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsEnabledInLifecycle) continue;
            try { c.CallUpdate(); } catch (Exception e) { Report(c, "Update", e); }
        }
    }

    /// <summary>Routines running now on the enabled components <paramref name="owner"/> accepts (a driver waits for none before it looks).</summary>
    public int RunningRoutines(Predicate<Component> owner)
    {
        int n = 0;
        foreach (var c in _routineOwners)
            if (c.Routines != null && c.Routines.Count > 0 && c.IsEnabledInLifecycle && !c.IsDestroyed && owner(c)) n += c.Routines.Count;
        return n;
    }

    internal void RunRoutines()
    {
        var list = _routineOwners;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Routines != null && c.IsEnabledInLifecycle && !c.IsDestroyed) c.Routines.Advance(_runtime.Time);
        }
    }

    internal void RunLateUpdate()
    {
        var list = _lateUpdates;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsEnabledInLifecycle) continue;
            try { c.CallLateUpdate(); } catch (Exception e) { Report(c, "LateUpdate", e); }
        }
    }

    internal void RunFixedUpdate()
    {
        var list = _fixedUpdates;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsEnabledInLifecycle) continue;
            try { c.CallFixedUpdate(); } catch (Exception e) { Report(c, "FixedUpdate", e); }
        }
    }

    internal void QueueDestroy(GameObject obj)
    {
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyObjects.Add(obj);
    }

    internal void QueueDestroy(GameObject obj, float delay) => _timedDestroy.Add((obj, _runtime.Time.Time + delay));

    internal void QueueDestroy(Component c)
    {
        if (c.DestroyQueued) return;
        c.DestroyQueued = true;
        _destroyComponents.Add(c);
    }

    /// <summary>Destroys everything queued this frame: disable, then destroy, children before parents.</summary>
    internal void FlushDestroyed()
    {
        for (int i = _timedDestroy.Count - 1; i >= 0; i--)
        {
            if (_timedDestroy[i].at <= _runtime.Time.Time)
            {
                QueueDestroy(_timedDestroy[i].obj);
                _timedDestroy.RemoveAt(i);
            }
        }
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            var comps = _destroyComponents.ToArray();
            _destroyComponents.Clear();
            foreach (var c in comps) { c.DestroyQueued = false; DestroyComponent(c); }
            var objs = _destroyObjects.ToArray();
            _destroyObjects.Clear();
            foreach (var o in objs) { o.DestroyQueued = false; DestroyNow(o); }
        }
        if (_hooksDirty)
        {
            Compact(_updates);
            Compact(_lateUpdates);
            Compact(_fixedUpdates);
            Compact(_routineOwners);
            _hooksDirty = false;
        }
    }

    /// <summary>Destroys an object tree at once (scene unloads and end-of-frame flushes).</summary>
    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        var children = obj.Transform.Children;
        if (children.Count > 0)
        {
            // The children go with the parent: it drops them all at once instead of one search each.
            obj.TearingDown = true;
            var snapshot = RentChildren();
            snapshot.AddRange(children);
            foreach (var child in snapshot) DestroyNow(child.GameObject);
            ReturnChildren(snapshot);
            obj.Transform.ClearDestroyedChildren();
        }
        // A copy: OnDestroy handlers may add or remove components meanwhile.
        var components = RentComponents();
        components.AddRange(obj.Components);
        foreach (var c in components) DestroyComponent(c);
        ReturnComponents(components);
        obj.MarkDestroyed();
        var parent = obj.Transform.Parent;
        if (parent != null) { if (!parent.GameObject.TearingDown) parent.RemoveChildForDestroy(obj.Transform); }
        else obj.Scene.RemoveRoot(obj);
        _runtime.ObjectDestroyed?.Invoke(obj);
    }

    // Copies of child and component lists for DestroyNow, kept for reuse: obstacles broken by the crowd are destroyed
    // every few frames. A stack, because destroying a child destroys its own children first.
    private readonly Stack<List<Transform>> _spareChildren = new();
    private readonly Stack<List<Component>> _spareComponents = new();

    private List<Transform> RentChildren() => _spareChildren.TryPop(out var list) ? list : new List<Transform>();

    private void ReturnChildren(List<Transform> list) { list.Clear(); _spareChildren.Push(list); }

    private List<Component> RentComponents() => _spareComponents.TryPop(out var list) ? list : new List<Component>();

    private void ReturnComponents(List<Component> list) { list.Clear(); _spareComponents.Push(list); }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        c.IsDestroyed = true;
        _runtime.Invokes.Cancel(c, null);
        if (c.Awoken) Run(c, LifecycleHook.OnDestroy);
        c.GameObject.RemoveComponent(c);
        Unregister(c);
    }

    // Keeps the order of the survivors: hooks run in creation order.
    private static void Compact(List<Component> list)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            list[kept++] = c;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>Runs one hook; a fault in a component is logged with its place and never stops the frame.</summary>
    // A switch rather than a delegate: every component of a level passes through here several times as it is made and
    // destroyed, and a method group would allocate an Action each time.
    private static void Run(Component c, LifecycleHook hook)
    {
        try
        {
            switch (hook)
            {
                case LifecycleHook.Awake: c.CallAwake(); break;
                case LifecycleHook.OnEnable: c.CallOnEnable(); break;
                case LifecycleHook.Start: c.CallStart(); break;
                case LifecycleHook.OnDisable: c.CallOnDisable(); break;
                case LifecycleHook.OnDestroy: c.CallOnDestroy(); break;
            }
        }
        catch (Exception e) { Report(c, hook.ToString(), e); }
    }

    internal static void Report(Component c, string hook, Exception e) =>
        Log.Error($"{c.GetType().Name}.{hook} on '{c.GameObject?.Name}' failed: {e}");
}
