using Engine.Diagnostics;
using Newtonsoft.Json;
using Quorvalle.Lite.Utils;
using Quorvalle.Platform;

namespace Quorvalle.Analytics;

/// <summary>
/// Analytics credentials and switches, loaded from the resource "Quorvalle/AnalyticsSettings".
/// A key equal to "ignore" means the service is not used on that platform. The credentials are never logged.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AnalyticsSettings
{
    /// <summary>Resource path of the asset.</summary>
    public const string ResourcePath = "Quorvalle/AnalyticsSettings";
    private const string Ignore = "ignore";

    [JsonProperty] private string? _gameAnalyticsIosGameKey = Ignore;
    [JsonProperty] private string? _gameAnalyticsIosSecretKey = Ignore;
    [JsonProperty] private string? _gameAnalyticsAndroidGameKey = Ignore;
    [JsonProperty] private string? _gameAnalyticsAndroidSecretKey = Ignore;
    [JsonProperty] private string? _facebookAppId;
    [JsonProperty] private bool _loggingEnabled;

    /// <summary>A blank asset: every key "ignore", no application id, logging off.</summary>
    public AnalyticsSettings() { }

    /// <summary>An asset with the given values (tests, tools).</summary>
    public AnalyticsSettings(string? facebookAppId, string androidGameKey, string androidSecretKey, bool loggingEnabled,
        string iosGameKey = Ignore, string iosSecretKey = Ignore)
    {
        _facebookAppId = facebookAppId;
        _gameAnalyticsAndroidGameKey = androidGameKey;
        _gameAnalyticsAndroidSecretKey = androidSecretKey;
        _gameAnalyticsIosGameKey = iosGameKey;
        _gameAnalyticsIosSecretKey = iosSecretKey;
        _loggingEnabled = loggingEnabled;
    }

    /// <summary>The settings of this run, loaded on first use and cached.</summary>
    public static AnalyticsSettings Instance => Lite.AntiPattern.RunCache<AnalyticsSettings>.Get(GetOrCreateInstance);

    public string? FacebookAppId => _facebookAppId;
    public bool LoggingEnabled => _loggingEnabled;

    /// <summary>The GameAnalytics game key for <paramref name="platform"/>, or "" when it has none.</summary>
    public string GetGameKey(RuntimePlatform platform) => Pick(platform, _gameAnalyticsAndroidGameKey, _gameAnalyticsIosGameKey);

    /// <summary>The GameAnalytics secret key for <paramref name="platform"/>, or "" when it has none.</summary>
    public string GetSecretKey(RuntimePlatform platform) => Pick(platform, _gameAnalyticsAndroidSecretKey, _gameAnalyticsIosSecretKey);

    /// <summary>Loads the asset from the resources, or makes a blank one (not saved) when there is none.</summary>
    public static AnalyticsSettings GetOrCreateInstance()
    {
        var loaded = ResourceAssets.Load<AnalyticsSettings>(ResourcePath);
        if (loaded != null) return loaded;
        Log.Info("QUORVALLE ANALYTICS: There's no analytics settings. Creating a new one.");
        return new AnalyticsSettings();
    }

    private static string Pick(RuntimePlatform platform, string? android, string? ios)
    {
        var value = platform switch
        {
            RuntimePlatform.Android => android,
            RuntimePlatform.IPhonePlayer => ios,
            _ => null,
        };
        return value == null || value == Ignore ? "" : value;
    }

    /// <summary>Values safe to show: which services are configured, never the credentials.</summary>
    public override string ToString() =>
        $"AnalyticsSettings(facebook: {(string.IsNullOrEmpty(_facebookAppId) ? "off" : "on")}, gameAnalytics: {(GetGameKey(RuntimePlatform.Android) != "" ? "on" : "off")}, logging: {_loggingEnabled})";
}
