using Engine.Core;

namespace com.tovik.colorassistant;

/// <summary>
/// The settings assets loaded into one running game, by type, with the instance each type settled on.
/// It lives in the game's runtime, so two games in one process never pick each other's palette.
/// </summary>
public sealed class SettingsAssets
{
    private readonly Dictionary<Type, List<object>> _loaded = new();
    private readonly Dictionary<Type, object> _instances = new();
    private readonly Dictionary<Type, Func<IEnumerable<object>>> _resourceLoaders = new();

    /// <summary>The registry of <paramref name="runtime"/>, made on first use.</summary>
    public static SettingsAssets Of(Runtime runtime) => runtime.GetOrAddService(() => new SettingsAssets());

    internal void Add(Type type, object asset)
    {
        if (!_loaded.TryGetValue(type, out var list)) _loaded[type] = list = new List<object>();
        if (!list.Contains(asset)) list.Add(asset);
    }

    internal void Remove(Type type, object asset)
    {
        if (_loaded.TryGetValue(type, out var list)) list.Remove(asset);
        if (_instances.TryGetValue(type, out var cached) && ReferenceEquals(cached, asset)) _instances.Remove(type);
    }

    internal IReadOnlyList<T> Loaded<T>() => _loaded.TryGetValue(typeof(T), out var list) ? list.Cast<T>().ToArray() : Array.Empty<T>();

    internal bool TryGetInstance<T>(out T instance) where T : class
    {
        instance = _instances.TryGetValue(typeof(T), out var o) ? (T)o : null!;
        return instance != null;
    }

    internal void SetInstance<T>(T instance) where T : class => _instances[typeof(T)] = instance;

    internal IEnumerable<T> FromResources<T>() => _resourceLoaders.TryGetValue(typeof(T), out var load) ? load().Cast<T>() : [];

    internal void SetResourceLoader<T>(Func<IEnumerable<T>> loader) where T : class => _resourceLoaders[typeof(T)] = () => loader();
}
