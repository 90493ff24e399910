using Engine.Injection;

namespace Engine.Signals;

/// <summary>
/// Typed, synchronous signal bus. A signal must be declared before it is fired or subscribed.
/// A bus may have a parent: signals not declared here are looked up there, so a scene's bus
/// carries its own signals and reaches the project's. All calls on the main thread; a fire
/// returns after every current subscriber ran, including fires made from inside handlers.
/// </summary>
public sealed class SignalBus : IDisposable
{
    private readonly Dictionary<Type, SignalDeclaration> _declarations = new();

    public SignalBus(SignalBus? parent = null) { Parent = parent; }

    public SignalBus? Parent { get; }

    /// <summary>Declares T with the default policy (a fire without subscribers logs a warning); chain <c>.OptionalSubscriber()</c> to make it silent.</summary>
    public SignalDeclaration DeclareSignal<T>()
    {
        if (_declarations.ContainsKey(typeof(T))) throw new SignalException($"Signal '{typeof(T).Name}' is declared twice on one bus.");
        var declaration = new SignalDeclaration(typeof(T));
        _declarations[typeof(T)] = declaration;
        return declaration;
    }

    public bool IsDeclared<T>() => Find(typeof(T)) != null;

    /// <summary>Fires <paramref name="signal"/> to every subscriber; a value-type record reaches typed handlers without a copy on the heap.</summary>
    public void Fire<T>(T signal)
    {
        if (signal is null) throw new ArgumentNullException(nameof(signal));
        Get(typeof(T), "fire").Fire(signal);
    }

    /// <summary>Fires a fresh record of a signal without fields.</summary>
    public void Fire<T>() where T : class, new() => Fire(new T());

    public void Subscribe<T>(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Get(typeof(T), "subscribe to").Add(handler, s => handler((T)s));
    }

    public void Subscribe<T>(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Get(typeof(T), "subscribe to").Add(handler, _ => handler());
    }

    /// <summary>Subscribes <paramref name="handler"/> and returns the handle that unsubscribes it.</summary>
    public SignalSubscription Listen<T>(Action<T> handler)
    {
        Subscribe(handler);
        return new SignalSubscription(() => TryUnsubscribe(handler));
    }

    /// <summary>Subscribes <paramref name="handler"/> (which ignores the record) and returns the handle that unsubscribes it.</summary>
    public SignalSubscription Listen<T>(Action handler)
    {
        Subscribe<T>(handler);
        return new SignalSubscription(() => TryUnsubscribe<T>(handler));
    }

    /// <summary>Removes a handler added with <see cref="Subscribe{T}(Action{T})"/>; an unknown handler is an error.</summary>
    public void Unsubscribe<T>(Action<T> handler) => Remove<T>(handler);
    public void Unsubscribe<T>(Action handler) => Remove<T>(handler);

    /// <summary>Removes a handler if present; returns whether it was.</summary>
    public bool TryUnsubscribe<T>(Action<T> handler) => Find(typeof(T))?.Remove(handler) ?? false;
    public bool TryUnsubscribe<T>(Action handler) => Find(typeof(T))?.Remove(handler) ?? false;

    private void Remove<T>(object handler)
    {
        if (!Get(typeof(T), "unsubscribe from").Remove(handler))
            throw new SignalException($"Called unsubscribe for signal '{typeof(T).Name}' with a handler that is not subscribed.");
    }

    public int SubscriberCount<T>() => Find(typeof(T))?.SubscriberCount ?? 0;

    private SignalDeclaration? Find(Type type)
    {
        for (var bus = this; bus != null; bus = bus.Parent)
            if (bus._declarations.TryGetValue(type, out var d)) return d;
        return null;
    }

    private SignalDeclaration Get(Type type, string verb) =>
        Find(type) ?? throw new SignalException($"Tried to {verb} signal '{type.Name}' but it has not been declared.");

    public void Dispose() => _declarations.Clear();
}

/// <summary>Binds a signal bus in a container; a child container gets a bus whose parent is the enclosing one.</summary>
public static class SignalBusInstaller
{
    public static void Install(DiContainer container)
    {
        var parent = container.Parent?.TryResolve<SignalBus>();
        container.Bind<SignalBus>().FromInstance(new SignalBus(parent));
    }
}
