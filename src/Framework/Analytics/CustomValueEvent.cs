namespace Quorvalle.Analytics;

/// <summary>A custom event carrying a value.</summary>
public readonly record struct CustomValueEvent(string EventName, float Value);
