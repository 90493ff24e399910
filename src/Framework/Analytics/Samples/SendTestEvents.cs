/*
 * Each send method makes one call with fixed sample values, such as level "0" or score 0, on the
 * manager that injection hands to Construct.
 */
using Engine.Injection;
using Engine.Scenes;

namespace Quorvalle.Analytics.Samples;

/// <summary>Test-scene buttons that send one event of each kind to the injected analytics manager.</summary>
public sealed class SendTestEvents : Component
{
    /// <summary>
    /// Null until Construct runs; a button pressed before then does nothing, because the send
    /// methods use ?. on it.
    /// </summary>
    private AnalyticsManager? _analyticsManager;

    [Inject]
    public void Construct(AnalyticsManager analyticsManager) => _analyticsManager = analyticsManager;

    public void SendGameStartEvent() => _analyticsManager?.OnGameStarted("0");
    public void SendGameCompletedEvent() => _analyticsManager?.OnGameCompleted(0f, "0");
    public void SendGameFailedEvent() => _analyticsManager?.OnGameFailed(0f, "0");
    public void SendCustomEvent() => _analyticsManager?.OnCustomEvent("Analytics:TestEvent");
    public void SendCustomEventWithValue() => _analyticsManager?.OnCustomEvent("Analytics:TestEvent:Value", 300f);
}
