namespace Quorvalle.Analytics;

/// <summary>The game-analytics service as the provider sees it.</summary>
public interface IGameAnalyticsWrapper
{
    /// <summary>Makes sure the service's scene component exists, sets the user id and initialises the service.</summary>
    void Instantiate(string? customUserId);

    /// <summary>A progression event, with a score when one is given.</summary>
    void SendProgressEvent(GAProgression status, string progress, int? score = null);

    /// <summary>A design event, with a value when one is given.</summary>
    void SendDesignEvent(string eventName, float? eventValue = null);
}
