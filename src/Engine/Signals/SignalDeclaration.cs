using Engine.Diagnostics;

namespace Engine.Signals;

/// <summary>A declared signal type: its policy for fires without subscribers, and its subscribers.</summary>
public sealed class SignalDeclaration
{
    private Subscription[] _subscribers = Array.Empty<Subscription>();

    internal SignalDeclaration(Type type) { SignalType = type; }

    public Type SignalType { get; }
    /// <summary>When true, a fire that finds no subscriber is silently ignored; otherwise a warning is logged.</summary>
    public bool IsOptionalSubscriber { get; private set; }
    public int SubscriberCount => _subscribers.Length;

    /// <summary>Makes fires without subscribers silent.</summary>
    public SignalDeclaration OptionalSubscriber() { IsOptionalSubscriber = true; return this; }
    public SignalDeclaration RequireSubscriber() { IsOptionalSubscriber = false; return this; }

    internal sealed class Subscription(object original, Action<object> invoke)
    {
        public readonly object Original = original;
        public readonly Action<object> Invoke = invoke;
    }

    internal void Add(object original, Action<object> invoke)
    {
        // Copy on write: a fire walks the array it started with, so handlers may subscribe and unsubscribe freely.
        var next = new Subscription[_subscribers.Length + 1];
        _subscribers.CopyTo(next, 0);
        next[^1] = new Subscription(original, invoke);
        _subscribers = next;
    }

    internal bool Remove(object original)
    {
        int index = Array.FindIndex(_subscribers, s => s.Original.Equals(original));
        if (index < 0) return false;
        var next = new Subscription[_subscribers.Length - 1];
        Array.Copy(_subscribers, 0, next, 0, index);
        Array.Copy(_subscribers, index + 1, next, index, next.Length - index);
        _subscribers = next;
        return true;
    }

    internal void Fire<T>(T signal)
    {
        var subscribers = _subscribers;
        if (subscribers.Length == 0)
        {
            if (!IsOptionalSubscriber)
                Log.Warning($"Fired signal '{SignalType.Name}' but no subscriptions found! If this is intentional, declare it as an optional-subscriber signal.");
            return;
        }
        for (int i = 0; i < subscribers.Length; i++)
        {
            try
            {
                // Typed and record-less handlers are called directly, so a value-type record is never boxed.
                var original = subscribers[i].Original;
                if (original is Action<T> typed) typed(signal);
                else if (original is Action plain) plain();
                else subscribers[i].Invoke(signal!);
            }
            catch (Exception e) { Log.Error($"A handler of signal '{SignalType.Name}' failed: {e}"); }
        }
    }
}
