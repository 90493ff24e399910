namespace Quorvalle.Analytics;

/// <summary>Event and parameter names sent to the analytics services.</summary>
public static class EventStrings
{
    /// <summary>Parameter carrying the user id on social app events.</summary>
    public const string attrCustomUserId = "custom_user_id";
    internal const string _eventGameStarted = "game_started";
    internal const string _eventGameCompleted = "game_completed";
    internal const string _eventGameFailed = "game_failed";
    internal const string _attrLevelNumber = "level_number";
    internal const string _attrScore = "score";
    internal const string _attrEventValue = "event_value";
}
