/*
 * Turns the [Inject] members of a type into an ordered array of delegates, each of which resolves
 * and sets one member or calls one method. DiContainer.Inject gets the array from For and applies
 * the entries in turn. Build reflects over a type once; the result holds no container or target,
 * so all containers share it through the static cache.
 */
using System.Reflection;

namespace Engine.Injection;

/// <summary>The [Inject] members of a type, found once by reflection and cached.</summary>
internal sealed class InjectionPlan
{
    private static readonly Dictionary<Type, InjectionPlan[]> Cache = new();
    private readonly Action<DiContainer, object> _apply;

    private InjectionPlan(Action<DiContainer, object> apply) { _apply = apply; }

    public void Apply(DiContainer container, object target) => _apply(container, target);

    public static InjectionPlan[] For(Type type)
    {
        // The lock also covers Build, so a type is never built twice. The returned array is the
        // cached one and must not be changed.
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var plan)) return plan;
            plan = Build(type);
            Cache[type] = plan;
            return plan;
        }
    }

    private static InjectionPlan[] Build(Type type)
    {
        var chain = new List<Type>();
        // For C : B this gives B, C. Each class is then read with DeclaredOnly, which also reaches
        // private members of base classes.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var plans = new List<InjectionPlan>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(flags))
            {
                var attr = f.GetCustomAttribute<InjectAttribute>();
                if (attr == null) continue;
                plans.Add(new InjectionPlan((c, target) =>
                {
                    var value = c.ResolveMember(f.FieldType, target, attr, f.Name);
                    // An optional member with no value keeps what its initialiser gave it, while a
                    // required one whose binding yields null is overwritten with null.
                    if (value != null || !attr.Optional) f.SetValue(target, value);
                }));
            }
            foreach (var p in t.GetProperties(flags))
            {
                var attr = p.GetCustomAttribute<InjectAttribute>();
                // A property without a setter is skipped silently, even when marked.
                if (attr == null || !p.CanWrite) continue;
                plans.Add(new InjectionPlan((c, target) =>
                {
                    var value = c.ResolveMember(p.PropertyType, target, attr, p.Name);
                    if (value != null || !attr.Optional) p.SetValue(target, value);
                }));
            }
        }
        // Methods after fields, base classes first, so Construct(...) sees injected fields of its base.
        foreach (var t in chain)
        {
            foreach (var m in t.GetMethods(flags))
            {
                // The attribute on the method only selects it; id and optional are read from each
                // parameter.
                if (m.GetCustomAttribute<InjectAttribute>() == null) continue;
                var parameters = m.GetParameters();
                plans.Add(new InjectionPlan((c, target) =>
                {
                    var args = new object?[parameters.Length];
                    for (int i = 0; i < parameters.Length; i++)
                    {
                        var pa = parameters[i].GetCustomAttribute<InjectAttribute>() ?? new InjectAttribute();
                        // A default value makes the parameter optional but keeps its id, so a
                        // missing binding passes the default instead of throwing.
                        if (parameters[i].HasDefaultValue) pa = new InjectAttribute { Id = pa.Id, Optional = true };
                        args[i] = c.ResolveMember(parameters[i].ParameterType, target, pa, $"{m.Name}({parameters[i].Name})")
                                  ?? (parameters[i].HasDefaultValue ? parameters[i].DefaultValue : null);
                    }
                    // Rethrows the method's own exception with its stack trace, so callers do not
                    // see the reflection wrapper.
                    try { m.Invoke(target, args); }
                    catch (TargetInvocationException e) when (e.InnerException != null) { System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw(); }
                }));
            }
        }
        return plans.ToArray();
    }
}
