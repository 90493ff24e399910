/*
 * Translates game events into named app events with parameter dictionaries and passes them to the
 * wrapper. The constructor registers for the manager's streams; the overrides supply the
 * service-specific part, with StartService handing over the user id and the Send methods choosing
 * event names and parameters. The user id is not added to events here, because
 * FacebookAnalyticsWrapper merges it in when it sends.
 */
namespace Quorvalle.Analytics;

/// <summary>Feeds the manager's streams to the social network's app-events service. Handlers run on the main thread inside the manager's report call.</summary>
public sealed class FacebookAnalyticsProvider : AnalyticsProviderBase
{
    private const string _nameTag = "QUORVALLE ANALYTICS | [FacebookAnalyticsProvider]: ";
    private readonly IFacebookAnalyticsWrapper _facebookAnalyticsWrapper;

    /// <summary>Stores the collaborators and starts listening to the manager at once.</summary>
    public FacebookAnalyticsProvider(AnalyticsManager analyticsManager, IFacebookAnalyticsWrapper facebookAnalyticsWrapper, bool loggingEnabled)
        : base(analyticsManager, loggingEnabled, _nameTag)
    {
        _facebookAnalyticsWrapper = facebookAnalyticsWrapper;
        // Registration comes last so that the wrapper field is already set should a handler run
        // during it.
        RegisterEvents();
    }

    protected override void StartService(string? customUserId)
    {
        _facebookAnalyticsWrapper.Initialize(customUserId);
        Trace("FacebookAnalytics Initialized");
    }

    protected override void SendGameStarted(string levelNumber) =>
        _facebookAnalyticsWrapper.SendEvent(EventStrings._eventGameStarted,
            new Dictionary<string, object?> { [EventStrings._attrLevelNumber] = levelNumber });

    protected override void SendGameFinished(GameFinishedEvent parameters)
    {
        Trace(parameters.Success ? "Sending event GameCompleted" : "Sending event GameFailed");
        // Level "3" failed without a score gives game_failed with level_number "3" and a null
        // score, which FacebookAnalyticsWrapper then leaves out.
        _facebookAnalyticsWrapper.SendEvent(parameters.Success ? EventStrings._eventGameCompleted : EventStrings._eventGameFailed,
            new Dictionary<string, object?>
            {
                [EventStrings._attrLevelNumber] = parameters.Level,
                [EventStrings._attrScore] = parameters.Score,
            });
    }

    protected override void SendCustomEvent(string eventName) => _facebookAnalyticsWrapper.SendEvent(eventName, null);

    protected override void SendCustomValueEvent(CustomValueEvent parameters) =>
        _facebookAnalyticsWrapper.SendEvent(parameters.EventName,
            new Dictionary<string, object?> { [EventStrings._attrEventValue] = parameters.Value });
}
