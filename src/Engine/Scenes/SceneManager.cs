using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Scenes;

/// <summary>
/// The build list and the loaded scenes. Loads asked for during a frame happen at the end of that
/// frame; asynchronous loads finish on a later frame and can hold back their activation.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<SceneDefinition> _buildList = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<PendingLoad> _pending = new();
    private readonly List<(Scene scene, SceneOperation op)> _pendingUnloads = new();

    private sealed record PendingLoad(SceneDefinition Definition, int Index, LoadSceneMode Mode, SceneOperation Op, bool Async)
    {
        public int FramesWaited;
    }

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        PersistentScene = new Scene(runtime, "DontDestroyOnLoad", -1) { IsLive = true, IsLoaded = true };
    }

    /// <summary>Holds the objects kept across single loads.</summary>
    public Scene PersistentScene { get; }
    public Scene? ActiveScene { get; private set; }
    public IReadOnlyList<SceneDefinition> BuildList => _buildList;
    public int SceneCountInBuildSettings => _buildList.Count;
    /// <summary>Loaded scenes in load order (the persistent scene excluded).</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public int SceneCount => _loaded.Count;

    /// <summary>Raised on the main thread after a scene has gone live.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    /// <summary>Raised on the main thread after a scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Appends a scene to the build list; its build index is its position.</summary>
    public int AddToBuild(SceneDefinition definition)
    {
        if (_buildList.Any(d => d.Name == definition.Name))
            throw new InvalidOperationException($"A scene named '{definition.Name}' is already in the build list.");
        _buildList.Add(definition);
        return _buildList.Count - 1;
    }

    public int BuildIndexOf(string name) => _buildList.FindIndex(d => d.Name == name);

    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);
    public Scene? GetSceneByBuildIndex(int index) => _loaded.FirstOrDefault(s => s.BuildIndex == index);
    public Scene GetSceneAt(int index) => _loaded[index];

    public void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded) ActiveScene = scene;
    }

    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(Resolve(name), mode, async: false);
    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Queue(Resolve(buildIndex), mode, async: false);
    public SceneOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(Resolve(name), mode, async: true);
    public SceneOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Queue(Resolve(buildIndex), mode, async: true);

    /// <summary>Unloads a loaded scene on a later frame.</summary>
    public SceneOperation? UnloadSceneAsync(Scene? scene)
    {
        if (scene == null || !scene.IsLoaded || scene == PersistentScene)
        {
            Log.Error($"Cannot unload scene '{scene?.Name}': it is not loaded.");
            return null;
        }
        var op = new SceneOperation();
        _pendingUnloads.Add((scene, op));
        return op;
    }

    public SceneOperation? UnloadSceneAsync(string name) => UnloadSceneAsync(GetSceneByName(name));

    private (SceneDefinition def, int index)? Resolve(string name)
    {
        int index = BuildIndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build list.");
            return null;
        }
        return (_buildList[index], index);
    }

    private (SceneDefinition def, int index)? Resolve(int index)
    {
        if (index < 0 || index >= _buildList.Count)
        {
            Log.Error($"Scene with build index {index} couldn't be loaded: the build list has {_buildList.Count} scenes (0 to {_buildList.Count - 1}).");
            return null;
        }
        return (_buildList[index], index);
    }

    private SceneOperation? Queue((SceneDefinition def, int index)? target, LoadSceneMode mode, bool async)
    {
        if (target == null) return null;
        var op = new SceneOperation();
        var load = new PendingLoad(target.Value.def, target.Value.index, mode, op, async);
        if (!async && !_runtime.InFrame) { Activate(load); return op; }
        _pending.Add(load);
        return op;
    }

    /// <summary>True while a load is queued that will go live within a frame or two (one held back by its operation does not count).</summary>
    public bool HasLoadDue => _pending.Count > 0 && (!_pending[0].Async || _pending[0].Op.AllowSceneActivation);

    /// <summary>Runs at the end of each frame: finishes due loads and unloads.</summary>
    internal void ProcessPending()
    {
        if (_pendingUnloads.Count > 0)
        {
            var unloads = _pendingUnloads.ToArray();
            _pendingUnloads.Clear();
            foreach (var (scene, op) in unloads)
            {
                Unload(scene);
                op.Progress = 1f; op.IsDone = true; op.Scene = scene;
                op.RaiseCompleted();
            }
        }
        if (_pending.Count == 0) return;
        // Loads go strictly in order; an async load held back blocks those after it.
        while (_pending.Count > 0)
        {
            var load = _pending[0];
            if (load.Async)
            {
                if (load.FramesWaited++ < 1) { load.Op.Progress = 0.5f; break; }
                load.Op.Progress = 0.9f;
                if (!load.Op.AllowSceneActivation) break;
            }
            _pending.RemoveAt(0);
            Activate(load);
        }
    }

    private void Activate(PendingLoad load)
    {
        if (load.Mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray()) Unload(s);
        }
        var scene = new Scene(_runtime, load.Definition.Name, load.Index) { IsLoaded = true, IsLive = true };
        _loaded.Add(scene);
        if (load.Mode == LoadSceneMode.Single || ActiveScene == null) ActiveScene = scene;
        using (_runtime.Lifecycle.DeferActivation())
        {
            try
            {
                load.Definition.Build(scene);
            }
            catch (Exception e)
            {
                Log.Error($"Scene '{scene.Name}' failed to build: {e.Message}");
            }
            _runtime.Injector?.SceneBuilt(scene);
        }
        load.Op.Scene = scene;
        load.Op.Progress = 1f;
        load.Op.IsDone = true;
        SceneLoaded?.Invoke(scene, load.Mode);
        load.Op.RaiseCompleted();
    }

    private void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        foreach (var root in scene.RootObjects.ToArray()) _runtime.Lifecycle.DestroyNow(root);
        scene.IsLive = false;
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        _runtime.Injector?.SceneUnloaded(scene);
        if (ActiveScene == scene) ActiveScene = _loaded.FirstOrDefault();
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Makes an empty live scene that is not in the build list (tests and tools).</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(_runtime, name, -1) { IsLoaded = true, IsLive = true };
        _loaded.Add(scene);
        ActiveScene ??= scene;
        _runtime.Injector?.SceneBuilt(scene);
        return scene;
    }

    /// <summary>First component of type T in the loaded scenes (the persistent scene last).</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in _loaded) { var f = s.FindFirst<T>(includeInactive); if (f != null) return f; }
        return PersistentScene.FindFirst<T>(includeInactive);
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in _loaded) list.AddRange(s.FindAll<T>(includeInactive));
        list.AddRange(PersistentScene.FindAll<T>(includeInactive));
        return list;
    }
}
