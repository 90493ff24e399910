using Engine.Diagnostics;

namespace Quorvalle.Lite.AntiPattern;

/// <summary>
/// A global registry of services by type, for code that cannot take part in injection (the debug panel).
/// Everything else gets its collaborators from the container. Main thread only.
/// </summary>
public sealed class ServiceLocator
{
    private readonly Dictionary<Type, object?> _registeredServices = new();
    private readonly List<object> _indestructibleInstances = new();

    internal ServiceLocator() { }

    /// <summary>The registry of the current run (<see cref="GlobalAccess.Begin"/> starts a fresh one), created on first use.</summary>
    public static ServiceLocator Instance => GlobalAccess.State.Locator;

    /// <summary>Registers <paramref name="service"/> under T; a second registration is refused with a warning and the first kept.</summary>
    public void RegisterService<T>(T service)
    {
        if (_registeredServices.ContainsKey(typeof(T)))
        {
            Log.Warning("Service of type " + typeof(T).FullName + " already registered!");
            return;
        }
        _registeredServices[typeof(T)] = service;
    }

    /// <summary>The service registered under T; false with a warning when there is none.</summary>
    public bool TryGetService<T>(out T? service)
    {
        if (_registeredServices.TryGetValue(typeof(T), out var found))
        {
            service = (T?)found;
            return true;
        }
        Log.Warning("Service of type " + typeof(T).FullName + " not found!");
        service = default;
        return false;
    }

    /// <summary>Removes the registration under T, if any (a scene that registered a service and goes away).</summary>
    public bool UnregisterService<T>() => _registeredServices.Remove(typeof(T));

    /// <summary>Records <paramref name="obj"/> as kept for the whole run, once.</summary>
    public void AddToIndestructible(object obj)
    {
        if (!_indestructibleInstances.Contains(obj)) _indestructibleInstances.Add(obj);
    }

    /// <summary>Drops <paramref name="obj"/> from the record.</summary>
    public void RemoveFromNonDestroyable(object obj) => _indestructibleInstances.Remove(obj);

    /// <summary>The objects recorded as kept for the whole run.</summary>
    public IReadOnlyList<object> IndestructibleInstances => _indestructibleInstances;
}
