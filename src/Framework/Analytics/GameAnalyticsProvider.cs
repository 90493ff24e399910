namespace Quorvalle.Analytics;

/// <summary>Feeds the manager's streams to the game-analytics service. Handlers run on the main thread inside the manager's report call.</summary>
public sealed class GameAnalyticsProvider : AnalyticsProviderBase
{
    private const string _nameTag = "QUORVALLE ANALYTICS | [GameAnalyticsProvider]: ";
    private readonly IGameAnalyticsWrapper _gameAnalyticsWrapper;

    /// <summary>Stores the collaborators and starts listening to the manager at once.</summary>
    public GameAnalyticsProvider(AnalyticsManager analyticsManager, IGameAnalyticsWrapper gameAnalyticsWrapper, bool loggingEnabled)
        : base(analyticsManager, loggingEnabled, _nameTag)
    {
        _gameAnalyticsWrapper = gameAnalyticsWrapper;
        RegisterEvents();
    }

    protected override void StartService(string? customUserId)
    {
        _gameAnalyticsWrapper.Instantiate(customUserId);
        Trace("GameAnalytics Initialized");
    }

    protected override void SendGameStarted(string levelNumber) => _gameAnalyticsWrapper.SendProgressEvent(GAProgression.Start, levelNumber);

    protected override void SendGameFinished(GameFinishedEvent parameters)
    {
        Trace("Sending event GameFinished");
        // The service counts whole points: truncate toward zero (12.9 → 12, -2.5 → -2).
        int? score = parameters.Score is float s ? (int)MathF.Truncate(s) : null;
        _gameAnalyticsWrapper.SendProgressEvent(parameters.Success ? GAProgression.Complete : GAProgression.Fail, parameters.Level, score);
    }

    protected override void SendCustomEvent(string eventName) => _gameAnalyticsWrapper.SendDesignEvent(eventName);

    protected override void SendCustomValueEvent(CustomValueEvent parameters) =>
        _gameAnalyticsWrapper.SendDesignEvent(parameters.EventName, parameters.Value);
}
