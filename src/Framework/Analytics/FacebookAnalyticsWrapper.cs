/*
 * Brings up the app-events client, reports activations and sends events with the user id merged
 * in. Initialize runs InitializeStep once and then again on focus changes; a step activates a
 * ready client, starts initialisation, or does nothing while one is pending. SendEvent does not
 * wait for initialisation.
 */
using Quorvalle.Analytics.Clients;

namespace Quorvalle.Analytics;

/// <summary>The only code that talks to the app-events client; re-activates the app on every focus change.</summary>
public sealed class FacebookAnalyticsWrapper : IFacebookAnalyticsWrapper, IDisposable
{
    private readonly ISocialAppEventsClient _client;
    private readonly IObservable<bool> _focusChanges;
    private string? _customUserId;
    private bool _initCalled;
    private bool _isInitializing;
    private IDisposable? _focusSubscription;

    public FacebookAnalyticsWrapper(ISocialAppEventsClient client, IObservable<bool> focusChanges)
    {
        _client = client;
        _focusChanges = focusChanges;
    }

    public void Initialize(string? customUserId)
    {
        _customUserId = customUserId;
        InitializeStep();
        _initCalled = true;
        // The focus value is ignored, so gaining and losing focus both run the step. The ??= keeps
        // a repeated Initialize from subscribing twice and doubling the activations.
        _focusSubscription ??= _focusChanges.Subscribe(_ => { if (_initCalled) InitializeStep(); });
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        var sent = new Dictionary<string, object?>();
        if (!string.IsNullOrEmpty(_customUserId)) sent[EventStrings.attrCustomUserId] = _customUserId;
        // Copied after the id, so a non-null custom_user_id parameter replaces it.
        if (parameters != null)
            foreach (var (key, value) in parameters)
                if (value != null) sent[key] = value;
        _client.LogAppEvent(eventName, null, sent);
    }

    /// <summary>Stops following focus changes.</summary>
    public void Dispose() => _focusSubscription?.Dispose();

    private void InitializeStep()
    {
        if (_client.IsInitialized)
        {
            _client.ActivateApp();
            return;
        }
        if (_isInitializing) return;
        // Set before Init because the callback may run inside that call, as it does in
        // LocalSocialAppEventsClient.
        _isInitializing = true;
        _client.Init(() =>
        {
            _isInitializing = false;
            _client.ActivateApp();
        });
    }
}
