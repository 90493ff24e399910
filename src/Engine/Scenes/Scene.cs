using Engine.Core;

namespace Engine.Scenes;

/// <summary>A loaded scene: its root objects in order. Objects come alive when the scene goes live.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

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
    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Data attached by the layer that built the scene (for example its injection context).</summary>
    public object? Context { get; set; }

    internal void AddRoot(GameObject obj) { if (!_roots.Contains(obj)) _roots.Add(obj); }
    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);
    internal int RootIndex(GameObject obj) => _roots.IndexOf(obj);

    internal void OnParentChanged(Transform t)
    {
        if (t.Parent == null) AddRoot(t.GameObject); else RemoveRoot(t.GameObject);
    }

    /// <summary>All components of type T in this scene, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots.ToArray()) root.CollectInChildren(list, includeInactive);
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots.ToArray())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first object with this name, searched depth first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root.Transform, name);
            if (found != null) return found.GameObject;
        }
        return null;
    }

    private static Transform? FindIn(Transform t, string name)
    {
        if (t.Name == name) return t;
        foreach (var c in t.Children) { var f = FindIn(c, name); if (f != null) return f; }
        return null;
    }

    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}
