using Engine.Diagnostics;

namespace Quorvalle.Analytics;

/// <summary>Feeds the manager's streams to the game-analytics service. Handlers run on the main thread inside the manager's report call.</summary>
public sealed class GameAnalyticsProvider : IAnalyticsProvider
{
    private readonly AnalyticsManager _analyticsManager;
    private const string _nameTag = "QUORVALLE ANALYTICS | [GameAnalyticsProvider]: ";
    private readonly IGameAnalyticsWrapper _gameAnalyticsWrapper;
    private IDisposable? _gameStartedSubscription, _gameFinishedSubscription, _customEventSubscription, _customValueEventSubscription;
    private readonly bool _loggingEnabled;
    private bool _isDisabled;

    /// <summary>Stores the collaborators and starts listening to the manager at once.</summary>
    public GameAnalyticsProvider(AnalyticsManager analyticsManager, IGameAnalyticsWrapper gameAnalyticsWrapper, bool loggingEnabled)
    {
        _analyticsManager = analyticsManager;
        _gameAnalyticsWrapper = gameAnalyticsWrapper;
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
        _gameAnalyticsWrapper.Instantiate(customUserId);
        Trace("GameAnalytics Initialized");
    }

    private void OnGameStarted(string levelNumber)
    {
        if (_isDisabled) return;
        Trace("Sending event GameStarted");
        _gameAnalyticsWrapper.SendProgressEvent(GAProgression.Start, levelNumber);
    }

    private void OnGameFinished(GameFinishedEvent parameters)
    {
        if (_isDisabled) return;
        Trace("Sending event GameFinished");
        // The service counts whole points: truncate toward zero (12.9 → 12, -2.5 → -2).
        int? score = parameters.Score is float s ? (int)MathF.Truncate(s) : null;
        _gameAnalyticsWrapper.SendProgressEvent(parameters.Success ? GAProgression.Complete : GAProgression.Fail, parameters.Level, score);
    }

    private void OnCustomEvent(string eventName)
    {
        if (_isDisabled) return;
        Trace("Sending event " + eventName);
        _gameAnalyticsWrapper.SendDesignEvent(eventName);
    }

    private void OnCustomEvent(CustomValueEvent parameters)
    {
        if (_isDisabled) return;
        Trace("Sending event " + parameters.EventName);
        _gameAnalyticsWrapper.SendDesignEvent(parameters.EventName, parameters.Value);
    }

    private void Trace(string message)
    {
        if (_loggingEnabled) Log.Info(_nameTag + message);
    }
}
