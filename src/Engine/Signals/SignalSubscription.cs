namespace Engine.Signals;

/// <summary>A handler's place on a bus; disposing it unsubscribes the handler (once; later disposals do nothing).</summary>
public sealed class SignalSubscription : IDisposable
{
    private Action? _release;

    internal SignalSubscription(Action release) => _release = release;

    /// <summary>True until disposed.</summary>
    public bool IsActive => _release != null;

    public void Dispose()
    {
        var release = _release;
        _release = null;
        release?.Invoke();
    }
}
