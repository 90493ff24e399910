namespace Engine.Signals;

/// <summary>A bus fault: a signal fired or subscribed before it was declared, or declared twice.</summary>
public sealed class SignalException(string message) : Exception(message);
