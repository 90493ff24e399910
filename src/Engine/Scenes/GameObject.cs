using System.Numerics;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>A node of a scene: name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object at the root of <paramref name="scene"/>.</summary>
    public GameObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        scene.AddRoot(this);
    }

    /// <summary>Creates an object under <paramref name="parent"/>, at the parent's origin.</summary>
    public GameObject(string name, Transform parent) : this(name, parent.GameObject.Scene)
    {
        Transform.SetParent(parent, false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics layer index (0 to 31).</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public Runtime Runtime => Scene.Runtime;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued, TearingDown;
    // Position in the scene's root list while this is a root object (0: not a root).
    internal int RootSlot;
    /// <summary>Kept by a pool for reuse: while inactive it stands for nothing in the game's state (state digests leave it out).</summary>
    internal bool KeptForReuse;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    /// <summary>Activates or deactivates this object; children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        if (was != ActiveInHierarchy) OnHierarchyActiveChanged();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches <paramref name="component"/>; in a live scene it is created and enabled at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.GameObject.Name}'.");
        component.Attach(this);
        _components.Add(component);
        if (Scene.IsLive && ActiveInHierarchy) Runtime.Lifecycle.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of type T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>First component of type T on this object or its descendants, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Indexed: a foreach over the read-only children would box an enumerator on every call.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of type T on this object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        // Indexed, so a lookup made while the hierarchy changes (a handler re-parenting a figure) does not throw.
        for (int i = 0; i < _components.Count; i++) if (_components[i] is T t && !_components[i].IsDestroyed) into.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(into, includeInactive);
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            foreach (var c in t.GameObject._components) if (c is T found && !c.IsDestroyed) list.Add(found);
        }
        return list;
    }

    /// <summary>Destroys the object with its children and components at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.Runtime.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject? obj, float delay)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delay <= 0f) { Destroy(obj); return; }
        obj.Runtime.Lifecycle.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.GameObject == null) return;
        component.Runtime.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Keeps this root object alive across single scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        MoveToScene(Runtime.Scenes.PersistentScene);
    }

    /// <summary>Makes a copy of the tree rooted here through its template, or fails when it was not built from one.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (Template == null) throw new InvalidOperationException($"'{Name}' was not built from a template and cannot be copied.");
        return Template.Instantiate(parent?.GameObject.Scene ?? Scene, position, rotation, parent);
    }

    /// <summary>The template that built this object, when it is the root of a copy.</summary>
    public Template? Template { get; internal set; }

    internal void MoveToScene(Scene scene)
    {
        if (scene == Scene) return;
        if (Transform.Parent == null) Scene.RemoveRoot(this);
        SetSceneRecursive(scene);
        if (Transform.Parent == null) scene.AddRoot(this);
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.SetSceneRecursive(scene);
    }

    internal void OnHierarchyActiveChanged()
    {
        if (!Scene.IsLive) return;
        bool active = ActiveInHierarchy;
        var lifecycle = Runtime.Lifecycle;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (active) lifecycle.Activate(c); else lifecycle.Deactivate(c);
        }
        foreach (var child in Transform.Children.ToArray())
            if (child.GameObject._activeSelf) child.GameObject.OnHierarchyActiveChanged();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);
}
