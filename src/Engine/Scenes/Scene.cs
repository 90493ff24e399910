using Engine.Core;

namespace Engine.Scenes;

/// <summary>A loaded scene: its root objects in order. Objects come alive when the scene goes live.</summary>
public sealed class Scene
{
    // Root objects in order. Removal leaves a hole (most objects are made at the root and parented at
    // once, so a build would otherwise search this list for every object); holes are closed before
    // anyone reads the list.
    private readonly List<GameObject?> _roots = new();
    private int _holes;

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    /// <summary>Index in the build list, or -1 for scenes made at run time.</summary>
    public int BuildIndex { get; }
    /// <summary>True once built and activated, until unloaded.</summary>
    public bool IsLive { get; internal set; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> RootObjects { get { CloseHoles(); return _roots!; } }

    /// <summary>Data attached by the layer that built the scene (for example its injection context).</summary>
    public object? Context { get; set; }

    internal void AddRoot(GameObject obj)
    {
        if (obj.RootSlot != 0) return;
        _roots.Add(obj);
        obj.RootSlot = _roots.Count;
    }

    internal void RemoveRoot(GameObject obj)
    {
        int slot = obj.RootSlot - 1;
        if (slot < 0 || slot >= _roots.Count || _roots[slot] != obj) return;
        _roots[slot] = null;
        obj.RootSlot = 0;
        _holes++;
    }

    /// <summary>Puts a root object last, where a newly made one would go (a pooled object taken for reuse).</summary>
    internal void MoveRootToEnd(GameObject obj)
    {
        if (obj.RootSlot == 0) return;
        RemoveRoot(obj);
        AddRoot(obj);
    }

    internal int RootIndex(GameObject obj) { CloseHoles(); return obj.RootSlot - 1; }

    private void CloseHoles()
    {
        if (_holes == 0) return;
        int kept = 0;
        for (int i = 0; i < _roots.Count; i++)
        {
            var o = _roots[i];
            if (o == null) continue;
            _roots[kept++] = o;
            o.RootSlot = kept;
        }
        _roots.RemoveRange(kept, _roots.Count - kept);
        _holes = 0;
    }

    internal void OnParentChanged(Transform t)
    {
        if (t.Parent == null) AddRoot(t.GameObject); else RemoveRoot(t.GameObject);
    }

    /// <summary>All components of type T in this scene, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CloseHoles();
        // A search only reads the hierarchy, so the roots need no copy.
        for (int i = 0; i < _roots.Count; i++) _roots[i]!.CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first component of type T in this scene, in hierarchy order; allocates nothing.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        CloseHoles();
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i]!.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first object with this name, searched depth first.</summary>
    public GameObject? Find(string name)
    {
        CloseHoles();
        foreach (var root in _roots)
        {
            var found = FindIn(root!.Transform, name);
            if (found != null) return found.GameObject;
        }
        return null;
    }

    private static Transform? FindIn(Transform t, string name)
    {
        if (t.Name == name) return t;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) { var f = FindIn(children[i], name); if (f != null) return f; }
        return null;
    }

    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}
