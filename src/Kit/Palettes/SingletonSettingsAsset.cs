using Engine.Core;
using Engine.Diagnostics;

namespace com.tovik.colorassistant;

/// <summary>
/// Base of settings assets of which a game holds exactly one. An asset counts as loaded in a game from
/// <see cref="Load"/> until <see cref="Unload"/>; the game's resource loader (<see cref="SetResourceLoader"/>) is how
/// the assets in the resources root are found when none is loaded. <see cref="Instance"/> caches the first one found.
/// Everything is kept per game (<see cref="SettingsAssets"/>), never per process.
/// </summary>
public abstract class SingletonSettingsAsset<T> where T : SingletonSettingsAsset<T>
{
    private SettingsAssets? _loadedIn;

    /// <summary>Makes this asset one of <paramref name="runtime"/>'s loaded assets; returns it.</summary>
    public T Load(Runtime runtime)
    {
        _loadedIn?.Remove(typeof(T), this);
        _loadedIn = SettingsAssets.Of(runtime);
        _loadedIn.Add(typeof(T), this);
        return (T)this;
    }

    /// <summary>How <paramref name="runtime"/> finds the assets of type T in the resources root when none is loaded.</summary>
    public static void SetResourceLoader(Runtime runtime, Func<IEnumerable<T>> loader) => SettingsAssets.Of(runtime).SetResourceLoader(loader);

    /// <summary>The assets of type T loaded in <paramref name="runtime"/>, in load order.</summary>
    public static IReadOnlyList<T> LoadedObjects(Runtime runtime) => SettingsAssets.Of(runtime).Loaded<T>();

    /// <summary>The game's one asset of type T; logs an error when there are several (the first is used) or none (null).</summary>
    public static T? Instance(Runtime runtime)
    {
        var assets = SettingsAssets.Of(runtime);
        if (assets.TryGetInstance<T>(out var cached)) return cached;
        var loaded = assets.Loaded<T>();
        var found = loaded.Count > 0 ? loaded.ToList() : assets.FromResources<T>().ToList();
        string name = typeof(T).FullName ?? typeof(T).Name;
        if (found.Count > 0)
        {
            assets.SetInstance(found[0]);
            if (found.Count > 1) Log.Error("[SingletonSettingsAsset] You have more than 1 object of type - " + name + ". Choosing first.");
            return found[0];
        }
        Log.Error("[SingletonSettingsAsset] Something is wrong. Can't find the object - " + name + ". Make sure it's on the Resources folder.");
        return null;
    }

    /// <summary>Forgets this asset: it is no longer loaded in its game, and no longer the cached instance.</summary>
    public void Unload()
    {
        _loadedIn?.Remove(typeof(T), this);
        _loadedIn = null;
    }
}
