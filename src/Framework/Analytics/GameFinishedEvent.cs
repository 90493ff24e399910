namespace Quorvalle.Analytics;

/// <summary>A level completed (<paramref name="Success"/> true) or failed, with an optional score.</summary>
public readonly record struct GameFinishedEvent(string Level, bool Success, float? Score);
