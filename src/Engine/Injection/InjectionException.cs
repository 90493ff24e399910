namespace Engine.Injection;

/// <summary>A wiring fault: an ambiguous binding, a missing required value, a bad installer.</summary>
public sealed class InjectionException(string message) : Exception(message);
