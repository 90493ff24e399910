/*
 * Maps contract types to bindings, and builds, injects and runs the objects behind them. A request
 * becomes an InjectContext; FindBinding picks a binding from the nearest context with a match,
 * ResolveCore gets its value, and Instantiate comes back through the same path for constructor
 * arguments before Inject fills the members. Single values with a role collect in _services, which
 * the tick methods walk forwards and Dispose backwards. Installers bind first, then
 * FinishInstalling does its work once; after that, newly registered services are initialised and
 * queued objects injected at once.
 */
using System.Reflection;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Injection;

/// <summary>
/// A context of bindings with an optional parent: lookups not bound here go to the parent.
/// Installers fill it; then it injects queued objects, creates non-lazy singles and starts
/// <see cref="IInitializable"/> services. Main thread only.
/// </summary>
public sealed class DiContainer : IDisposable
{
    private readonly Dictionary<Type, List<Binding>> _bindings = new();
    private readonly List<object> _injectQueue = new();
    /// <summary>
    /// Kept in registration order. A single dependency resolved while its owner is being
    /// constructed registers first, so it is initialised before the owner and disposed after it.
    /// </summary>
    private readonly List<object> _services = new();
    /// <summary>
    /// Compares by reference: an object reached through several contracts registers once, while two
    /// services that are Equal stay separate.
    /// </summary>
    private readonly HashSet<object> _serviceSet = new(ReferenceEqualityComparer.Instance);
    private bool _installed;

    public DiContainer(DiContainer? parent = null, Runtime? runtime = null)
    {
        Parent = parent;
        Runtime = runtime ?? parent?.Runtime;
        // Lets constructors and members ask for a DiContainer; a request made through a child
        // context gets the child, because the nearest match wins.
        BindInstance(this);
    }

    public DiContainer? Parent { get; }
    public Runtime? Runtime { get; }
    public bool IsDisposed { get; private set; }
    /// <summary>Plain services of this context with a role (initialise, tick, dispose), in binding order.</summary>
    public IReadOnlyList<object> Services => _services;

    public ConcreteBinder<T> Bind<T>() where T : class => new(this, new List<Binding> { Add(typeof(T)) });

    /// <summary>Binds T and every interface it implements (other than the service roles) to one value.</summary>
    public ConcreteBinder<T> BindInterfacesAndSelfTo<T>() where T : class
    {
        var shared = new List<Binding>();
        // For a class Foo : IBar, ITickable this binds Foo and IBar. Roles need no binding because
        // RegisterService finds them by type test, and two services bound to ITickable would make
        // a lookup of it ambiguous.
        foreach (var contract in new[] { typeof(T) }.Concat(typeof(T).GetInterfaces().Where(i => !IsRoleInterface(i))))
            shared.Add(Add(contract));
        // With shareFirst a later From call replaces only the first provider; replacing the
        // forwarding ones below as well would give each contract its own object.
        var binder = new ConcreteBinder<T>(this, shared, shareFirst: true);
        // One value for all contracts: share the first binding's cache.
        var first = shared[0];
        foreach (var b in shared.Skip(1)) b.Provider = ctx => first.GetValue(ctx);
        return binder.FromNew().AsSingle();
    }

    public void BindInstance<T>(T instance) where T : class => Bind<T>().FromInstance(instance);

    /// <summary>Binds a list of T, resolved for each receiver.</summary>
    public ListBinder<T> BindList<T>() where T : class
    {
        // The key is exactly List<T>, so a member declared as IReadOnlyList<T> does not match.
        // Until the binder sets a source, each request gets a new empty list.
        var b = Add(typeof(List<T>));
        b.Provider = _ => new List<T>();
        return new ListBinder<T>(b);
    }

    private static bool IsRoleInterface(Type t) =>
        t == typeof(IInitializable) || t == typeof(ITickable) || t == typeof(ILateTickable) || t == typeof(IFixedTickable) || t == typeof(IDisposable);

    private Binding Add(Type contract)
    {
        // Without a From call the contract type itself is constructed, anew for each request. For
        // an interface that fails only when it is resolved, not here; duplicates are likewise
        // accepted here and reported by FindBinding.
        var binding = new Binding { ContractType = contract, Provider = ctx => ctx.Container.Instantiate(contract), Origin = contract.Name };
        if (!_bindings.TryGetValue(contract, out var list)) _bindings[contract] = list = new List<Binding>();
        list.Add(binding);
        return binding;
    }

    /// <summary>Keeps a plain service for its roles (initialise, tick, dispose).</summary>
    internal void RegisterService(object service)
    {
        // Components get no role calls from here, and skipping containers keeps the self-binding
        // made in the constructor out of the service list.
        if (service is Component || service is DiContainer) return;
        if (service is IInitializable or ITickable or ILateTickable or IFixedTickable or IDisposable && _serviceSet.Add(service))
        {
            _services.Add(service);
            // Before installation ends, FinishInstalling makes this call instead. An exception
            // here is not logged but reaches whoever caused the registration, such as the caller
            // of Resolve.
            if (_installed && service is IInitializable init) init.Initialize();
        }
    }

    /// <summary>Injects this object when the context finishes installing.</summary>
    public void QueueForInject(object target)
    {
        // Waiting until installation ends lets the target see bindings that are added after it was
        // queued.
        if (_installed) Inject(target); else _injectQueue.Add(target);
    }

    /// <summary>
    /// A binding whose provider returns null fails here just like a missing binding.
    /// </summary>
    public T Resolve<T>(object? id = null) where T : class =>
        (T)(ResolveCore(new InjectContext(this, typeof(T), null, id), optional: false)
            ?? throw new InjectionException($"Unable to resolve '{typeof(T).Name}'{IdText(id)}: nothing is bound to it."));

    /// <summary>
    /// Null covers a missing binding or a null value; an ambiguous binding or a failing constructor
    /// still throws.
    /// </summary>
    public T? TryResolve<T>(object? id = null) where T : class => (T?)ResolveCore(new InjectContext(this, typeof(T), null, id), optional: true);

    public object? TryResolve(Type type, object? receiver = null, object? id = null) => ResolveCore(new InjectContext(this, type, receiver, id), optional: true);

    /// <summary>All values bound to T in this context and its parents (nearest first).</summary>
    public List<T> ResolveAll<T>() where T : class
    {
        var list = new List<T>();
        // Ids and receiver conditions are not checked here, so conditional bindings count too;
        // null values are skipped.
        for (var c = this; c != null; c = c.Parent)
            if (c._bindings.TryGetValue(typeof(T), out var bs))
                foreach (var b in bs)
                    if (b.GetValue(new InjectContext(c, typeof(T), null, null)) is T t) list.Add(t);
        return list;
    }

    public bool HasBinding<T>() => FindBinding(new InjectContext(this, typeof(T), null, null)) != null;

    private object? ResolveCore(InjectContext ctx, bool optional)
    {
        var found = FindBinding(ctx);
        if (found == null) return null;
        var (binding, owner) = found.Value;
        // The provider runs against the context that owns the binding, so a parent's single is
        // built from the parent's bindings and cannot hold on to a value from a child.
        var value = binding.GetValue(new InjectContext(owner, ctx.MemberType, ctx.Receiver, ctx.Id));
        // Only single values get role calls and disposal; transient ones belong to the caller.
        // Registering with the owner ties a parent's single to the parent's lifetime, and repeated
        // resolves are stopped by the set.
        if (binding.Single && value != null && !ReferenceEquals(value, this)) owner.RegisterService(value);
        return value;
    }

    /// <summary>
    /// The nearest context with a match wins, even if it has only a general binding and a parent
    /// has one for this very receiver. Within one context the receiver-specific binding wins. A
    /// context whose bindings all fail on id or receiver is passed over.
    /// </summary>
    private (Binding binding, DiContainer owner)? FindBinding(InjectContext ctx)
    {
        for (var c = this; c != null; c = c.Parent)
        {
            if (!c._bindings.TryGetValue(ctx.MemberType, out var list)) continue;
            Binding? general = null, specific = null;
            foreach (var b in list)
            {
                if (!b.Matches(ctx)) continue;
                if (b.OnlyFor != null)
                {
                    // Conditions also match derived receivers, so one binding for a base class and
                    // one for its subclass clash when the subclass is injected.
                    if (specific != null) throw new InjectionException($"Two bindings of '{ctx.MemberType.Name}'{IdText(ctx.Id)} for receiver '{b.OnlyFor.Name}' in one context.");
                    specific = b;
                }
                else
                {
                    if (general != null) throw new InjectionException($"'{ctx.MemberType.Name}'{IdText(ctx.Id)} is bound twice in one context; give one an id or a receiver condition.");
                    general = b;
                }
            }
            var chosen = specific ?? general;
            if (chosen != null) return (chosen, c);
        }
        return null;
    }

    private static string IdText(object? id) => id == null ? "" : $" with id '{id}'";

    /// <summary>Makes a T through its widest public constructor, then injects its members.</summary>
    public T Instantiate<T>() where T : class => (T)Instantiate(typeof(T));

    public object Instantiate(Type type)
    {
        if (type.IsAbstract || type.IsInterface) throw new InjectionException($"Cannot create '{type.Name}': it is abstract or an interface; bind it to an instance or a concrete type.");
        if (typeof(Component).IsAssignableFrom(type)) throw new InjectionException($"Cannot create component '{type.Name}' with new; components live on scene objects.");
        var ctor = type.GetConstructors().OrderByDescending(c => c.GetParameters().Length).FirstOrDefault()
            ?? throw new InjectionException($"'{type.Name}' has no public constructor.");
        var args = ctor.GetParameters().Select(p =>
        {
            var attr = p.GetCustomAttribute<InjectAttribute>();
            // The receiver is null, so bindings limited by WhenInjectedInto never supply
            // constructor arguments. A missing value falls back to the parameter's default, or to
            // null when marked optional.
            var value = ResolveCore(new InjectContext(this, p.ParameterType, null, attr?.Id), optional: true);
            if (value == null && !(attr?.Optional ?? false) && !p.HasDefaultValue)
                throw new InjectionException($"Unable to resolve '{p.ParameterType.Name}' for the constructor of '{type.Name}'.");
            return value ?? (p.HasDefaultValue ? p.DefaultValue : null);
        }).ToArray();
        var instance = ctor.Invoke(args);
        Inject(instance);
        return instance;
    }

    /// <summary>
    /// Fills the [Inject] fields, properties and methods of <paramref name="target"/>, base classes first.
    /// A required member that nothing is bound to is an error; lookups relative to a component that find
    /// nothing leave the member empty.
    /// </summary>
    public void Inject(object target)
    {
        foreach (var member in InjectionPlan.For(target.GetType()))
            member.Apply(this, target);
    }

    internal object? ResolveMember(Type type, object receiver, InjectAttribute attr, string memberName)
    {
        var ctx = new InjectContext(this, type, receiver, attr.Id);
        // Looked up separately to tell a missing binding, which is an error for a required member,
        // from a binding that yields null, which is allowed.
        var found = FindBinding(ctx);
        if (found == null)
        {
            if (!attr.Optional)
                throw new InjectionException($"Unable to resolve '{type.Name}'{IdText(attr.Id)} while injecting '{memberName}' of '{receiver.GetType().Name}'.");
            return null;
        }
        return ResolveCore(ctx, optional: true);
    }

    /// <summary>Ends installation: injects queued objects, creates non-lazy singles, starts services.</summary>
    public void FinishInstalling()
    {
        if (_installed) return;
        // Providers that run here must not add bindings, because the collections are being
        // enumerated.
        foreach (var list in _bindings.Values)
            foreach (var b in list)
                if (b.NonLazy) { var v = b.GetValue(new InjectContext(this, b.ContractType, null, b.Id)); if (v != null) RegisterService(v); }
        var queue = _injectQueue.ToArray();
        _injectQueue.Clear();
        foreach (var q in queue) { Inject(q); RegisterService(q); }
        // Set before the loop, which walks a snapshot: a service first created inside some
        // Initialize is initialised by RegisterService and is not in the snapshot, so it is not
        // initialised twice.
        _installed = true;
        foreach (var s in _services.ToArray())
        {
            if (s is not IInitializable init) continue;
            try { init.Initialize(); }
            catch (Exception e) { Log.Error($"{s.GetType().Name}.Initialize failed: {e}"); }
        }
    }

    /// <summary>Calls every <see cref="ITickable"/> service; a fault is logged and the others still run.</summary>
    public void Tick()
    {
        // Indexing with a fresh Count lets a tick create services, which then run in this same
        // pass; a foreach would throw when the list grows.
        for (int i = 0; i < _services.Count; i++)
            if (_services[i] is ITickable t) { try { t.Tick(); } catch (Exception e) { Report(t, e); } }
    }

    public void LateTick()
    {
        for (int i = 0; i < _services.Count; i++)
            if (_services[i] is ILateTickable t) { try { t.LateTick(); } catch (Exception e) { Report(t, e); } }
    }

    public void FixedTick()
    {
        for (int i = 0; i < _services.Count; i++)
            if (_services[i] is IFixedTickable t) { try { t.FixedTick(); } catch (Exception e) { Report(t, e); } }
    }

    private static void Report(object service, Exception e) => Log.Error($"{service.GetType().Name} failed: {e}");

    /// <summary>Disposes the context's services in reverse order.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        // Reverse order disposes a service before the ones it was built on. Objects bound with
        // FromInstance are disposed too if they are IDisposable.
        for (int i = _services.Count - 1; i >= 0; i--)
            if (_services[i] is IDisposable d) { try { d.Dispose(); } catch (Exception e) { Log.Error($"{d.GetType().Name}.Dispose failed: {e}"); } }
        _services.Clear();
    }
}
