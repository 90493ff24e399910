using Engine.Diagnostics;

namespace Quorvalle.Analytics;

/// <summary>Feeds the manager's streams to the social network's app-events service. Handlers run on the main thread inside the manager's report call.</summary>
public sealed class FacebookAnalyticsProvider : IAnalyticsProvider
{
    private const string _nameTag = "QUORVALLE ANALYTICS | [FacebookAnalyticsProvider]: ";
    private readonly AnalyticsManager _analyticsManager;
    private readonly IFacebookAnalyticsWrapper _facebookAnalyticsWrapper;
    private IDisposable? _gameStartedSubscription, _gameFinishedSubscription, _customEventSubscription, _customValueEventSubscription;
    private readonly bool _loggingEnabled;
    private bool _isDisabled;

    /// <summary>Stores the collaborators and starts listening to the manager at once.</summary>
    public FacebookAnalyticsProvider(AnalyticsManager analyticsManager, IFacebookAnalyticsWrapper facebookAnalyticsWrapper, bool loggingEnabled)
    {
        _analyticsManager = analyticsManager;
        _facebookAnalyticsWrapper = facebookAnalyticsWrapper;
        _loggingEnabled = loggingEnabled;
        RegisterEvents();
    }

    /// <summary>True once initialised without consent; the provider then ignores every event.</summary>
    public bool IsDisabled => _isDisabled;

    public void RegisterEvents()
    {
        _gameStartedSubscription = _analyticsManager.GameStartedEvent.Subscribe(OnGameStarted);
        _gameFinishedSubscription = _analyticsManager.GameFinishedEvent.Subscribe(OnGameFinished);
        _customEventSubscription = _analyticsManager.CustomEvent.Subscribe(OnCustomEvent);
        _customValueEventSubscription = _analyticsManager.CustomValueEvent.Subscribe(OnCustomEvent);
    }

    public void UnregisterEvents()
    {
        _gameStartedSubscription?.Dispose();
        _gameFinishedSubscription?.Dispose();
        _customEventSubscription?.Dispose();
        _customValueEventSubscription?.Dispose();
    }

    public void Initialize(bool consent, string? customUserId)
    {
        if (!consent)
        {
            _isDisabled = true;
            UnregisterEvents();
            return;
        }
        _facebookAnalyticsWrapper.Initialize(customUserId);
        Trace("FacebookAnalytics Initialized");
    }

    private void OnGameStarted(string levelNumber)
    {
        if (_isDisabled) return;
        Trace("Sending event GameStarted");
        _facebookAnalyticsWrapper.SendEvent(EventStrings._eventGameStarted,
            new Dictionary<string, object?> { [EventStrings._attrLevelNumber] = levelNumber });
    }

    private void OnGameFinished(GameFinishedEvent parameters)
    {
        if (_isDisabled) return;
        Trace(parameters.Success ? "Sending event GameCompleted" : "Sending event GameFailed");
        _facebookAnalyticsWrapper.SendEvent(parameters.Success ? EventStrings._eventGameCompleted : EventStrings._eventGameFailed,
            new Dictionary<string, object?>
            {
                [EventStrings._attrLevelNumber] = parameters.Level,
                [EventStrings._attrScore] = parameters.Score,
            });
    }

    private void OnCustomEvent(string eventName)
    {
        if (_isDisabled) return;
        Trace("Sending event " + eventName);
        _facebookAnalyticsWrapper.SendEvent(eventName, null);
    }

    private void OnCustomEvent(CustomValueEvent parameters)
    {
        if (_isDisabled) return;
        Trace("Sending event " + parameters.EventName);
        _facebookAnalyticsWrapper.SendEvent(parameters.EventName,
            new Dictionary<string, object?> { [EventStrings._attrEventValue] = parameters.Value });
    }

    private void Trace(string message)
    {
        if (_loggingEnabled) Log.Info(_nameTag + message);
    }
}
