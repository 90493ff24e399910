using System.Reflection;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>Which per-frame and contact hooks a component type overrides, decided once per type.</summary>
[Flags]
internal enum ComponentHooks : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    CollisionEnter = 64,
    CollisionExit = 128,
}

/// <summary>Finds and caches the hooks each component type overrides, so the frame loops skip the rest.</summary>
internal static class ComponentHookTable
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ComponentHooks> s_byType = new();

    public static ComponentHooks Of(Type type) => s_byType.GetOrAdd(type, static t => Find(t));

    private static ComponentHooks Find(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "Update")) hooks |= ComponentHooks.Update;
        if (Overrides(type, "LateUpdate")) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, "FixedUpdate")) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, "OnTriggerEnter", typeof(Physics.Collider))) hooks |= ComponentHooks.TriggerEnter;
        if (Overrides(type, "OnTriggerStay", typeof(Physics.Collider))) hooks |= ComponentHooks.TriggerStay;
        if (Overrides(type, "OnTriggerExit", typeof(Physics.Collider))) hooks |= ComponentHooks.TriggerExit;
        if (Overrides(type, "OnCollisionEnter", typeof(Physics.Collision))) hooks |= ComponentHooks.CollisionEnter;
        if (Overrides(type, "OnCollisionExit", typeof(Physics.Collision))) hooks |= ComponentHooks.CollisionExit;
        return hooks;
    }

    private static bool Overrides(Type type, string hook, params Type[] parameters)
    {
        // The most derived declaration wins; the base one is the empty hook of Component itself.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly, parameters);
            if (method != null && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
