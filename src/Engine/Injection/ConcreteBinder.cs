using Engine.Scenes;

namespace Engine.Injection;

/// <summary>Fluent set-up of one binding: where the value comes from, its lifetime, id and receiver condition.</summary>
public sealed class ConcreteBinder<T> where T : class
{
    private readonly DiContainer _container;
    private readonly List<Binding> _bindings;
    private readonly bool _shareFirst;

    /// <param name="shareFirst">The later bindings hand out the first one's value, so only the first gets a provider.</param>
    internal ConcreteBinder(DiContainer container, List<Binding> bindings, bool shareFirst = false)
    {
        _container = container;
        _bindings = bindings;
        _shareFirst = shareFirst;
    }

    private ConcreteBinder<T> Set(Action<Binding> change)
    {
        foreach (var b in _bindings) change(b);
        return this;
    }

    private ConcreteBinder<T> SetProvider(Func<InjectContext, object?> provider)
    {
        if (_shareFirst) { _bindings[0].Provider = provider; return this; }
        return Set(b => b.Provider = provider);
    }

    /// <summary>Always this object.</summary>
    public ConcreteBinder<T> FromInstance(T instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        _container.RegisterService(instance);
        return SetProvider(_ => instance).Set(b => { b.Single = true; b.Cached = instance; b.HasCached = true; });
    }

    /// <summary>A new object made with constructor injection (once with <see cref="AsSingle"/>).</summary>
    public ConcreteBinder<T> FromNew() => SetProvider(ctx => ctx.Container.Instantiate(typeof(T)));

    public ConcreteBinder<T> FromMethod(Func<InjectContext, T?> method) => SetProvider(ctx => method(ctx));

    /// <summary>The first component of the type in the loaded scenes, inactive objects included.</summary>
    public ConcreteBinder<T> FromComponentInHierarchy(bool includeInactive = true) =>
        SetProvider(ctx => ctx.Container.Runtime?.Scenes.FindFirst<T>(includeInactive)).Set(b => b.RefreshWhenDestroyed = true);

    /// <summary>A component on the receiver's own object.</summary>
    public ConcreteBinder<T> FromComponentSibling() =>
        SetProvider(ctx => ctx.ReceiverComponent?.GameObject.GetComponent<T>());

    /// <summary>A component on the receiver's object or its ancestors, nearest first.</summary>
    public ConcreteBinder<T> FromComponentInParents(bool includeInactive = true) =>
        SetProvider(ctx => ctx.ReceiverComponent?.GameObject.GetComponentInParent<T>(includeInactive));

    /// <summary>A component on the receiver's object or its descendants, in hierarchy order.</summary>
    public ConcreteBinder<T> FromComponentInChildren(bool includeInactive = false) =>
        SetProvider(ctx => ctx.ReceiverComponent?.GameObject.GetComponentInChildren<T>(includeInactive));

    public ConcreteBinder<T> AsSingle() => Set(b => b.Single = true);
    public ConcreteBinder<T> AsCached() => AsSingle();
    public ConcreteBinder<T> AsTransient() => Set(b => { b.Single = false; b.HasCached = false; });
    public ConcreteBinder<T> WithId(object id) => Set(b => b.Id = id);
    /// <summary>Creates the single value when the context finishes installing, not on first use.</summary>
    public ConcreteBinder<T> NonLazy() => Set(b => b.NonLazy = true);

    /// <summary>Limits the binding to receivers of type TReceiver; for them it beats a general binding.</summary>
    public ConcreteBinder<T> WhenInjectedInto<TReceiver>() => Set(b => b.OnlyFor = typeof(TReceiver));
}

/// <summary>Binding of a list: every matching component below the receiver.</summary>
public sealed class ListBinder<T> where T : class
{
    private readonly Binding _binding;

    internal ListBinder(Binding binding) { _binding = binding; }

    /// <summary>
    /// Components implementing T on the receiver's object and its descendants, in hierarchy order,
    /// the receiver itself excluded.
    /// </summary>
    public ListBinder<T> FromComponentsInChildren(bool excludeSelf = true, bool includeInactive = true)
    {
        _binding.Provider = ctx =>
        {
            var receiver = ctx.ReceiverComponent;
            if (receiver == null) return new List<T>();
            var list = receiver.GameObject.GetComponentsInChildren<T>(includeInactive);
            if (excludeSelf) list.RemoveAll(x => ReferenceEquals(x, receiver));
            return list;
        };
        return this;
    }

    public ListBinder<T> WhenInjectedInto<TReceiver>() { _binding.OnlyFor = typeof(TReceiver); return this; }
}
