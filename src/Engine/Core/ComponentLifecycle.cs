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
    private readonly List<Component> _live = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _deferred = new();
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<(GameObject obj, float at)> _timedDestroy = new();
    private int _deferDepth;
    private bool _liveDirty;

    internal ComponentLifecycle(Runtime runtime) { _runtime = runtime; }

    /// <summary>Components that have been created and not yet destroyed.</summary>
    public int LiveCount => _live.Count;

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
        if (_deferDepth > 0) { if (!_deferred.Contains(c)) _deferred.Add(c); return; }
        InjectOnce(c);
        if (!c.Awoken)
        {
            c.Awoken = true;
            if (!c.Registered) { c.Registered = true; _live.Add(c); }
            Guard(c, "Awake", c.CallAwake);
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.IsEnabledInLifecycle)
        {
            c.IsEnabledInLifecycle = true;
            Guard(c, "OnEnable", c.CallOnEnable);
            if (!c.Started && !_pendingStart.Contains(c)) _pendingStart.Add(c);
        }
    }

    internal void Deactivate(Component c)
    {
        if (!c.IsEnabledInLifecycle) return;
        c.IsEnabledInLifecycle = false;
        c.Routines?.StopAll();
        Guard(c, "OnDisable", c.CallOnDisable);
    }

    internal void RunStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsEnabledInLifecycle) continue;
            c.Started = true;
            Guard(c, "Start", c.CallStart);
        }
        _pendingStart.RemoveAll(c => c.Started || c.IsDestroyed);
    }

    internal void RunUpdate()
    {
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _live[i];
            if (!c.Started || !c.IsEnabledInLifecycle) continue;
            try { c.CallUpdate(); } catch (Exception e) { Report(c, "Update", e); }
        }
    }

    internal void RunRoutines()
    {
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _live[i];
            if (c.Routines != null && c.IsEnabledInLifecycle) c.Routines.Advance(_runtime.Time);
        }
    }

    internal void RunLateUpdate()
    {
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _live[i];
            if (!c.Started || !c.IsEnabledInLifecycle) continue;
            try { c.CallLateUpdate(); } catch (Exception e) { Report(c, "LateUpdate", e); }
        }
    }

    internal void RunFixedUpdate()
    {
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _live[i];
            if (!c.Started || !c.IsEnabledInLifecycle) continue;
            try { c.CallFixedUpdate(); } catch (Exception e) { Report(c, "FixedUpdate", e); }
        }
    }

    internal void QueueDestroy(GameObject obj)
    {
        if (!_destroyObjects.Contains(obj)) _destroyObjects.Add(obj);
    }

    internal void QueueDestroy(GameObject obj, float delay) => _timedDestroy.Add((obj, _runtime.Time.Time + delay));

    internal void QueueDestroy(Component c)
    {
        if (!_destroyComponents.Contains(c)) _destroyComponents.Add(c);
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
            foreach (var c in comps) DestroyComponent(c);
            var objs = _destroyObjects.ToArray();
            _destroyObjects.Clear();
            foreach (var o in objs) DestroyNow(o);
        }
        if (_liveDirty)
        {
            _live.RemoveAll(c => c.IsDestroyed);
            _liveDirty = false;
        }
    }

    /// <summary>Destroys an object tree at once (scene unloads and end-of-frame flushes).</summary>
    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.GameObject);
        foreach (var c in obj.Components.ToArray()) DestroyComponent(c);
        obj.MarkDestroyed();
        if (obj.Transform.Parent != null) obj.Transform.Parent.RemoveChildForDestroy(obj.Transform);
        else obj.Scene.RemoveRoot(obj);
        _runtime.ObjectDestroyed?.Invoke(obj);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        c.IsDestroyed = true;
        _runtime.Invokes.Cancel(c, null);
        if (c.Awoken) Guard(c, "OnDestroy", c.CallOnDestroy);
        c.GameObject.RemoveComponent(c);
        _liveDirty = true;
    }

    /// <summary>Runs one hook; a fault in a component is logged with its place and never stops the frame.</summary>
    internal static void Guard(Component c, string hook, Action action)
    {
        try { action(); }
        catch (Exception e) { Report(c, hook, e); }
    }

    internal static void Report(Component c, string hook, Exception e) =>
        Log.Error($"{c.GetType().Name}.{hook} on '{c.GameObject?.Name}' failed: {e}");
}
