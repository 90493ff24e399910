namespace Quorvalle.Analytics.Clients;

/// <summary>Our stand-in for the app-events library: initialises at once and records every call in "analytics-social.jsonl".</summary>
public sealed class LocalSocialAppEventsClient : ISocialAppEventsClient
{
    /// <summary>File name of the record in the data directory.</summary>
    public const string FileName = "analytics-social.jsonl";
    private readonly AnalyticsEventLog _log;

    public LocalSocialAppEventsClient(string dataDirectory) : this(new AnalyticsEventLog(System.IO.Path.Combine(dataDirectory, FileName))) { }

    public LocalSocialAppEventsClient(AnalyticsEventLog log) { _log = log; }

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete)
    {
        _log.Append("init", Array.Empty<KeyValuePair<string, object?>>());
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => _log.Append("activateApp", Array.Empty<KeyValuePair<string, object?>>());

    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object?> parameters) =>
        _log.Append("logAppEvent", new Dictionary<string, object?>
        {
            ["name"] = eventName,
            ["valueToSum"] = valueToSum,
            ["parameters"] = parameters,
        });
}
