namespace Quorvalle.Reactive;

/// <summary>A typed publish/subscribe hub over reactive streams.</summary>
public interface IMessageBroker
{
    /// <summary>Pushes <paramref name="message"/> to every current receiver of <typeparamref name="T"/>, synchronously.</summary>
    void Publish<T>(T message);

    /// <summary>The stream of messages of type <typeparamref name="T"/>.</summary>
    IObservable<T> Receive<T>();
}
