using System.Reactive.Subjects;

namespace Quorvalle.Platform;

/// <summary>The window's focus changes, raised by the host on the main thread (true: focus gained).</summary>
public sealed class ApplicationFocus
{
    private readonly Subject<bool> _changed = new();
    private bool? _focused;

    /// <summary>Every real change of focus; subscribers run synchronously on the main thread.</summary>
    public IObservable<bool> Changed => _changed;

    /// <summary>Reports the current focus; only a change is passed on.</summary>
    public void Report(bool focused)
    {
        if (_focused == focused) return;
        _focused = focused;
        _changed.OnNext(focused);
    }
}
