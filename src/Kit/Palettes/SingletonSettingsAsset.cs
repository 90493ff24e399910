using Engine.Diagnostics;

namespace com.tovik.colorassistant;

/// <summary>
/// Base of settings assets of which the project holds exactly one. Every created asset counts as loaded until
/// <see cref="Unload"/>; <see cref="ResourceLoader"/> is how the assets in the resources root are found when none
/// is loaded. <see cref="Instance"/> caches the first one found.
/// </summary>
public abstract class SingletonSettingsAsset<T> where T : SingletonSettingsAsset<T>
{
    private static readonly List<T> Loaded = new();
    private static T? _instance;
    private static readonly object Gate = new();

    protected SingletonSettingsAsset()
    {
        lock (Gate) Loaded.Add((T)this);
    }

    /// <summary>Loads every asset of type T in the resources root; set by the composition root (none by default).</summary>
    public static Func<IEnumerable<T>>? ResourceLoader { get; set; }

    /// <summary>The loaded assets of type T, in creation order.</summary>
    public static IReadOnlyList<T> LoadedObjects { get { lock (Gate) return Loaded.ToArray(); } }

    /// <summary>The project's one asset of type T; logs an error when there are several (the first is used) or none (null).</summary>
    public static T? Instance
    {
        get
        {
            lock (Gate)
            {
                if (_instance != null) return _instance;
                var found = Loaded.Count > 0 ? Loaded.ToList() : (ResourceLoader?.Invoke() ?? []).ToList();
                string name = typeof(T).FullName ?? typeof(T).Name;
                if (found.Count > 0)
                {
                    _instance = found[0];
                    if (found.Count > 1) Log.Error("[SingletonSettingsAsset] You have more than 1 object of type - " + name + ". Choosing first.");
                }
                else
                {
                    Log.Error("[SingletonSettingsAsset] Something is wrong. Can't find the object - " + name + ". Make sure it's on the Resources folder.");
                }
                return _instance;
            }
        }
    }

    /// <summary>Forgets this asset: it is no longer loaded, and no longer the cached instance.</summary>
    public void Unload()
    {
        lock (Gate)
        {
            Loaded.Remove((T)this);
            if (_instance == this) _instance = null;
        }
    }
}
