namespace Engine.Injection;

/// <summary>Who is asking: the container, the receiving object (if any) and the member's id.</summary>
public sealed class InjectContext
{
    public InjectContext(DiContainer container, Type memberType, object? receiver, object? id)
    {
        Container = container; MemberType = memberType; Receiver = receiver; Id = id;
    }

    public DiContainer Container { get; }
    public Type MemberType { get; }
    /// <summary>The object being injected, or null for a direct resolve.</summary>
    public object? Receiver { get; }
    public Type? ReceiverType => Receiver?.GetType();
    public object? Id { get; }
    /// <summary>The receiver as a scene component, for lookups relative to its object.</summary>
    public Scenes.Component? ReceiverComponent => Receiver as Scenes.Component;
}
