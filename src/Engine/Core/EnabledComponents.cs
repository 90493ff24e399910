using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// The enabled components of one type in one runtime, in the order they were enabled, for code that runs per
/// frame or per event and would otherwise search the scene for them. A component joins in its OnEnable and
/// leaves in its OnDisable.
/// </summary>
public sealed class EnabledComponents<T> where T : Component
{
    private readonly List<T> _enabled = new();

    /// <summary>The runtime's list for <typeparamref name="T"/>, made on first use.</summary>
    public static EnabledComponents<T> Of(Runtime runtime)
    {
        var list = runtime.GetService<EnabledComponents<T>>();
        if (list == null)
        {
            list = new EnabledComponents<T>();
            runtime.SetService(list);
        }
        return list;
    }

    /// <summary>How many are enabled now.</summary>
    public int Count => _enabled.Count;

    /// <summary>The enabled component at <paramref name="index"/>, in the order they were enabled.</summary>
    public T this[int index] => _enabled[index];

    /// <summary>The first enabled component, or null when none is.</summary>
    public T? First => _enabled.Count > 0 ? _enabled[0] : null;

    /// <summary>Adds an enabled component; adding one already in the list does nothing.</summary>
    public void Add(T component)
    {
        if (!_enabled.Contains(component)) _enabled.Add(component);
    }

    /// <summary>Removes a component that is being disabled or destroyed.</summary>
    public void Remove(T component) => _enabled.Remove(component);
}
