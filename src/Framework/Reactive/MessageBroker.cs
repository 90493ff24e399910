using System.Reactive.Subjects;

namespace Quorvalle.Reactive;

/// <summary>The default <see cref="IMessageBroker"/>: one subject per message type. Main thread only.</summary>
public sealed class MessageBroker : IMessageBroker, IDisposable
{
    private readonly Dictionary<Type, object> _subjects = new();

    /// <summary>The broker shared by the application.</summary>
    public static readonly IMessageBroker Default = new MessageBroker();

    public void Publish<T>(T message)
    {
        if (_subjects.TryGetValue(typeof(T), out var subject)) ((Subject<T>)subject).OnNext(message);
    }

    public IObservable<T> Receive<T>()
    {
        if (!_subjects.TryGetValue(typeof(T), out var subject)) _subjects[typeof(T)] = subject = new Subject<T>();
        return (Subject<T>)subject;
    }

    public void Dispose()
    {
        foreach (var subject in _subjects.Values) ((IDisposable)subject).Dispose();
        _subjects.Clear();
    }
}
