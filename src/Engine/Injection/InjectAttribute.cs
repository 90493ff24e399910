namespace Engine.Injection;

/// <summary>Marks a field, property or method (for example <c>Construct(...)</c>) that the container fills.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method | AttributeTargets.Parameter)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>Binding id to match; null matches bindings without an id.</summary>
    public object? Id { get; set; }
    /// <summary>When true, a missing binding leaves the member as it is instead of reporting an error.</summary>
    public bool Optional { get; set; }
}
