namespace Quorvalle.Analytics.Clients;

/// <summary>The game-analytics client library, as far as the wrapper uses it.</summary>
public interface IGameAnalyticsClient
{
    void SetCustomId(string? customUserId);
    void Initialize();
    void NewProgressionEvent(GAProgression status, string progression, int? score);
    void NewDesignEvent(string eventName, float? value);
}
