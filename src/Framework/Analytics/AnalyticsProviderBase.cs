using Engine.Diagnostics;

namespace Quorvalle.Analytics;

/// <summary>
/// What both providers share: listening to the manager's four streams, consent (no consent makes the
/// provider inert for good) and the optional trace lines. Handlers run on the main thread inside the
/// manager's report call; a subclass says how each event reaches its service.
/// </summary>
public abstract class AnalyticsProviderBase : IAnalyticsProvider
{
    private readonly AnalyticsManager _analyticsManager;
    private readonly string _nameTag;
    private readonly bool _loggingEnabled;
    private IDisposable? _gameStartedSubscription, _gameFinishedSubscription, _customEventSubscription, _customValueEventSubscription;
    private bool _isDisabled;

    protected AnalyticsProviderBase(AnalyticsManager analyticsManager, bool loggingEnabled, string nameTag)
    {
        _analyticsManager = analyticsManager;
        _loggingEnabled = loggingEnabled;
        _nameTag = nameTag;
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
        StartService(customUserId);
    }

    /// <summary>Starts the service itself, with consent given.</summary>
    protected abstract void StartService(string? customUserId);
    protected abstract void SendGameStarted(string levelNumber);
    protected abstract void SendGameFinished(GameFinishedEvent parameters);
    protected abstract void SendCustomEvent(string eventName);
    protected abstract void SendCustomValueEvent(CustomValueEvent parameters);

    private void OnGameStarted(string levelNumber)
    {
        if (_isDisabled) return;
        Trace("Sending event GameStarted");
        SendGameStarted(levelNumber);
    }

    private void OnGameFinished(GameFinishedEvent parameters)
    {
        if (!_isDisabled) SendGameFinished(parameters);
    }

    private void OnCustomEvent(string eventName)
    {
        if (_isDisabled) return;
        Trace("Sending event " + eventName);
        SendCustomEvent(eventName);
    }

    private void OnCustomEvent(CustomValueEvent parameters)
    {
        if (_isDisabled) return;
        Trace("Sending event " + parameters.EventName);
        SendCustomValueEvent(parameters);
    }

    protected void Trace(string message)
    {
        if (_loggingEnabled) Log.Info(_nameTag + message);
    }
}
