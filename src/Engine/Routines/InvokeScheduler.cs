/*
 * Calls component methods by name once a countdown of game time runs out. Schedule resolves the
 * name to a method and appends an entry, and Advance counts the entries down and invokes those
 * that are due. Cancel only marks entries; the sweep at the end of Advance removes them, so
 * callbacks can schedule or cancel while the loop runs.
 */
using System.Reflection;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Routines;

/// <summary>Calls a component's operation by name after a delay of game time.</summary>
public sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Component Target;
        public required string Name;
        public required MethodInfo Method;
        public float Remaining;
        /// <summary>
        /// Seconds between calls; zero or less means a single call.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    public int Count => _entries.Count;

    /// <summary>One-shot calls still to come (repeating ones never end, so they are not counted).</summary>
    public int PendingOnce
    {
        get
        {
            int n = 0;
            foreach (var e in _entries) if (!e.Cancelled && e.Repeat <= 0f) n++;
            return n;
        }
    }

    internal void Schedule(Component target, string name, float delay, float repeat)
    {
        var method = FindMethod(target.GetType(), name);
        if (method == null)
        {
            Log.Error($"Trying to Invoke method: {target.GetType().Name}.{name} couldn't be called: no parameterless operation of that name.");
            return;
        }
        _entries.Add(new Entry { Target = target, Name = name, Method = method, Remaining = Math.Max(0f, delay), Repeat = repeat });
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var m)) return m;
            // Searches one class at a time from the most derived up, because reflection on a
            // derived type does not return the private methods of its bases. A miss is cached as
            // null too.
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            MethodCache[(type, name)] = m;
            return m;
        }
    }

    internal void Cancel(Component target, string? name)
    {
        foreach (var e in _entries)
            if (e.Target == target && (name == null || e.Name == name)) e.Cancelled = true;
    }

    internal bool IsScheduled(Component target, string name) =>
        _entries.Exists(e => !e.Cancelled && e.Target == target && e.Name == name);

    internal void Advance(GameTime time)
    {
        if (_entries.Count == 0) return;
        // Entries added by a callback land past this count and first count down in the next
        // Advance.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Target.IsDestroyed) { e.Cancelled = true; continue; }
            e.Remaining -= time.DeltaTime;
            if (e.Remaining > 1e-6f) continue;
            // Settled before the call, so a callback can cancel its own repeat. Adding the period
            // keeps the overshoot: 0.5 on top of -0.1 leaves 0.4.
            if (e.Repeat > 0f) e.Remaining += e.Repeat; else e.Cancelled = true;
            try { e.Method.Invoke(e.Target, null); }
            catch (TargetInvocationException ex) { Log.Error($"{e.Target.GetType().Name}.{e.Name} (invoked) failed: {ex.InnerException}"); }
        }
        _entries.RemoveAll(e => e.Cancelled);
    }
}
