namespace Quorvalle.Analytics;

/// <summary>One analytics service fed by the <see cref="AnalyticsManager"/> streams.</summary>
public interface IAnalyticsProvider
{
    /// <summary>Starts the service with consent, or makes the provider permanently inert without it.</summary>
    void Initialize(bool consent, string? customUserId);
}
