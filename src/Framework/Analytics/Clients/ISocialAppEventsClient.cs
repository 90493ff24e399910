namespace Quorvalle.Analytics.Clients;

/// <summary>The social network's app-events client library, as far as the wrapper uses it.</summary>
public interface ISocialAppEventsClient
{
    /// <summary>Whether initialisation has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts initialisation; <paramref name="onInitComplete"/> runs on the main thread when it has completed.</summary>
    void Init(Action onInitComplete);

    /// <summary>Records an app activation.</summary>
    void ActivateApp();

    /// <summary>Logs an app event with an optional value to sum and its parameters.</summary>
    void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object?> parameters);
}
