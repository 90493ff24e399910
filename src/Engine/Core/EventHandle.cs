namespace Engine.Core;

/// <summary>
/// A handler's place on an event: disposing it takes the handler off (once; later disposals do nothing). Hand it to a
/// component's <c>WhileEnabled</c>, or keep it in a service and dispose it with the service.
/// </summary>
public sealed class EventHandle : IDisposable
{
    private Action? _release;

    /// <param name="release">Takes the handler off; run by the first <see cref="Dispose"/>.</param>
    public EventHandle(Action release) => _release = release;

    /// <summary>True until disposed.</summary>
    public bool IsActive => _release != null;

    public void Dispose()
    {
        var release = _release;
        _release = null;
        release?.Invoke();
    }
}
