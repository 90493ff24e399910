namespace Engine.Injection;

/// <summary>One registration: which type (and id), for which receivers, and how the value is made.</summary>
internal sealed class Binding
{
    public required Type ContractType;
    public object? Id;
    /// <summary>Only receivers of this type (or derived) get this binding; it beats a general binding for them.</summary>
    public Type? OnlyFor;
    public required Func<InjectContext, object?> Provider;
    public bool Single;
    public bool HasCached;
    public object? Cached;
    /// <summary>Single values that may die with a scene (components) are looked up again once destroyed.</summary>
    public bool RefreshWhenDestroyed;
    public bool NonLazy;
    /// <summary>Where the binding was made, for messages.</summary>
    public string Origin = "";

    public bool Matches(InjectContext ctx) =>
        Equals(Id, ctx.Id) && (OnlyFor == null || (ctx.ReceiverType != null && OnlyFor.IsAssignableFrom(ctx.ReceiverType)));

    public object? GetValue(InjectContext ctx)
    {
        if (Single && HasCached)
        {
            if (!(RefreshWhenDestroyed && Cached is Scenes.Component { IsDestroyed: true })) return Cached;
        }
        var value = Provider(ctx);
        if (Single && (value != null || !RefreshWhenDestroyed))
        {
            Cached = value;
            HasCached = true;
        }
        return value;
    }
}
