using System.Reactive.Subjects;
using Engine.Diagnostics;
using Quorvalle.Platform;

namespace Quorvalle.Analytics;

/// <summary>
/// The framework's single entry point for analytics. Events go to every configured provider through
/// four streams; until the providers are initialised they wait, in order, in a queue shared by the
/// whole application. Main thread only; stream subscribers run synchronously inside the report call.
/// </summary>
public sealed partial class AnalyticsManager
{
    private const string _noGameLevel = "game";
    private const string Prefix = "QUORVALLE ANALYTICS: ";

    private readonly Subject<string> _onGameStartedEvent = new();
    private readonly Subject<GameFinishedEvent> _onGameFinishedEvent = new();
    private readonly Subject<CustomValueEvent> _onCustomValueEvent = new();
    private readonly Subject<string> _onCustomEvent = new();
    private readonly List<IAnalyticsProvider> _analyticsProviders;
    private readonly bool _loggingEnabled;
    // One queue for every manager of the run; a new game (GlobalAccess.Begin) starts with an empty one.
    private static Queue<QueuedEventWrapper> _queuedEvents => Quorvalle.Lite.AntiPattern.GlobalAccess.PerRun<Queue<QueuedEventWrapper>>();
    private bool _providersInitialized;

    /// <summary>Creates a provider for each service whose credentials are set; the Android keys decide for GameAnalytics on every platform.</summary>
    public AnalyticsManager(AnalyticsSettings analyticsSettings, IGameAnalyticsWrapper gameAnalyticsWrapper, IFacebookAnalyticsWrapper facebookAnalyticsWrapper)
    {
        _loggingEnabled = analyticsSettings.LoggingEnabled;
        _analyticsProviders = new List<IAnalyticsProvider>();
        if (!string.IsNullOrEmpty(analyticsSettings.FacebookAppId))
            _analyticsProviders.Add(new FacebookAnalyticsProvider(this, facebookAnalyticsWrapper, _loggingEnabled));
        if (!string.IsNullOrEmpty(analyticsSettings.GetGameKey(RuntimePlatform.Android))
            && !string.IsNullOrEmpty(analyticsSettings.GetSecretKey(RuntimePlatform.Android)))
            _analyticsProviders.Add(new GameAnalyticsProvider(this, gameAnalyticsWrapper, _loggingEnabled));
    }

    /// <summary>Level started; carries the level name.</summary>
    public IObservable<string> GameStartedEvent => _onGameStartedEvent;
    /// <summary>Level completed or failed.</summary>
    public IObservable<GameFinishedEvent> GameFinishedEvent => _onGameFinishedEvent;
    /// <summary>Custom event with a value.</summary>
    public IObservable<CustomValueEvent> CustomValueEvent => _onCustomValueEvent;
    /// <summary>Custom event without a value.</summary>
    public IObservable<string> CustomEvent => _onCustomEvent;

    /// <summary>The player's choice; while statistics are not shared, every event is dropped (neither sent nor queued). Null: always shared.</summary>
    public StatisticsConsent? Consent { get; init; }

    /// <summary>The configured providers, in creation order.</summary>
    public IReadOnlyList<IAnalyticsProvider> Providers => _analyticsProviders;
    /// <summary>Whether one of the initialise operations has run.</summary>
    public bool ProvidersInitialized => _providersInitialized;
    /// <summary>Events waiting for initialisation, across all managers of the run.</summary>
    public static int QueuedEventCount => _queuedEvents.Count;

    /// <summary>The framework's own initialisation: starts every provider, then sends the queued events in order.</summary>
    public void QuorvalleInitialize(bool consent, string? customUserId)
    {
        foreach (var provider in _analyticsProviders) provider.Initialize(consent, customUserId);
        _providersInitialized = true;
        if (_loggingEnabled) Log.Info(Prefix + "Tracking pending events: " + _queuedEvents.Count);
        DrainQueue();
    }

    /// <summary>
    /// Initialisation when a publisher's own set-up already started the services: providers are only
    /// told when consent is refused; the queued events are then sent in order.
    /// </summary>
    public void PublisherInitialize(bool consent)
    {
        if (!consent)
            foreach (var provider in _analyticsProviders) provider.Initialize(false, null);
        _providersInitialized = true;
        DrainQueue();
    }

    private void DrainQueue()
    {
        while (_queuedEvents.Count > 0) _queuedEvents.Dequeue().Send();
    }
}
