namespace Quorvalle.Analytics;

/// <summary>The social network's app-events service as the provider sees it.</summary>
public interface IFacebookAnalyticsWrapper
{
    /// <summary>Starts the service for <paramref name="customUserId"/>; re-activates on every focus change.</summary>
    void Initialize(string? customUserId);

    /// <summary>Logs an app event; <paramref name="parameters"/> may be null, and entries with null values are left out.</summary>
    void SendEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters);
}
