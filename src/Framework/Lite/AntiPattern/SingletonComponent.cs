using Engine.Diagnostics;
using Engine.Scenes;

namespace Quorvalle.Lite.AntiPattern;

/// <summary>
/// Base of components that exist once: the first one created wins, later ones remove themselves,
/// and <see cref="Instance"/> makes one on demand. Derived types calling their own creation or
/// destruction hooks must call the base hooks.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    /// <summary>What a surplus instance removes.</summary>
    public enum DestroyStrategy
    {
        /// <summary>Only the surplus component.</summary>
        Component = 0,
        /// <summary>The surplus component's whole scene object.</summary>
        SceneObject = 1,
    }

    // Kept in the current run, not in a static field, so a new game starts without the old game's instance.
    private static T? _instance
    {
        get => GlobalAccess.State.Singletons.TryGetValue(typeof(T), out var c) ? (T)c : null;
        set
        {
            if (value == null) GlobalAccess.State.Singletons.Remove(typeof(T));
            else GlobalAccess.State.Singletons[typeof(T)] = value;
        }
    }
    private static bool _applicationQuit => GlobalAccess.IsQuitting;

    /// <summary>The single instance, created on demand in the active scene; null while the application quits.</summary>
    public static T? Instance
    {
        get
        {
            if ((_instance == null || _instance.IsDestroyed) && !_applicationQuit)
            {
                var runtime = GlobalAccess.Runtime;
                if (runtime == null)
                {
                    Log.Error($"Cannot create {typeof(T).FullName}: no runtime is set in GlobalAccess.");
                    return null;
                }
                var scene = runtime.Scenes.ActiveScene ?? runtime.Scenes.PersistentScene;
                var holder = new GameObject("<" + typeof(T).FullName + ">", scene);
                var created = new T();
                _instance = created;
                holder.AddComponent(created);
                if (created.IsPersistent()) holder.DontDestroyOnLoad();
            }
            return _instance is { IsDestroyed: false } ? _instance : null;
        }
    }

    /// <summary>Which surplus instances remove; the component alone by default.</summary>
    protected virtual DestroyStrategy MultipleInstanceDestroyStrategy => DestroyStrategy.Component;

    /// <summary>Whether the instance survives scene loads; true by default.</summary>
    protected virtual bool IsPersistent() => true;

    protected override void Awake()
    {
        if (_instance == null || _instance.IsDestroyed)
        {
            _instance = (T)this;
            if (IsPersistent() && GameObject.Scene != Runtime.Scenes.PersistentScene) GameObject.DontDestroyOnLoad();
        }
        else if (_instance != this)
        {
            if (MultipleInstanceDestroyStrategy == DestroyStrategy.SceneObject) GameObject.Destroy(GameObject);
            else GameObject.Destroy(this);
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
