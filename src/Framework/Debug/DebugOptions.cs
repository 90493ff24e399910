using System.Reflection;
using Engine.Diagnostics;
using Quorvalle.Analytics;
using Quorvalle.Lite.AntiPattern;
using Quorvalle.Lite.Utils;

namespace Quorvalle.Debug;

/// <summary>
/// The game's debug options: analytics test events, erasing the saved data, version and build number.
/// One instance per game, bound in its project container by the framework installers, so two games in
/// one process never send to or erase each other's services. Options run on the main thread when pressed.
/// </summary>
public sealed class DebugOptions : IDebugOptionsContainer
{
    private const string AnalyticsCategory = "Analytics Utils";
    private const string FrameworkCategory = "Framework Lite Utils";

    private AnalyticsManager? _analyticsManager;
    private ISaveSystem? _saveSystem;

    public DebugOptions()
    {
        Options = new[]
        {
            DebugOption.Button(nameof(SendGameStartEvent), AnalyticsCategory, 2, SendGameStartEvent),
            DebugOption.Button(nameof(SendGameCompletedEvent), AnalyticsCategory, 2, SendGameCompletedEvent),
            DebugOption.Button(nameof(SendGameFailedEvent), AnalyticsCategory, 2, SendGameFailedEvent),
            DebugOption.Button(nameof(SendCustomEvent), AnalyticsCategory, 2, SendCustomEvent),
            DebugOption.Button(nameof(SendCustomEventWithValue), AnalyticsCategory, 2, SendCustomEventWithValue),
            DebugOption.Button(nameof(RemoveAllSavedData), FrameworkCategory, 1, RemoveAllSavedData),
            DebugOption.ReadOnly(nameof(VersionNumber), null, 0, () => VersionNumber),
            DebugOption.ReadOnly(nameof(BuildNumber), null, 0, () => BuildNumber),
        };
    }

    public IReadOnlyList<DebugOption> Options { get; }

    /// <summary>The analytics manager the test events go to (called by the analytics installers).</summary>
    public void AddAnalyticsDependencies(AnalyticsManager analyticsManager) => _analyticsManager = analyticsManager;

    /// <summary>The save system the erase clears (called by the framework's save installers).</summary>
    public void AddFrameworkLiteDependencies(ISaveSystem saveSystem) => _saveSystem = saveSystem;

    /// <summary>The application's version, as its assembly reports it.</summary>
    public string VersionNumber =>
        (Assembly.GetEntryAssembly() ?? typeof(DebugOptions).Assembly).GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? (Assembly.GetEntryAssembly() ?? typeof(DebugOptions).Assembly).GetName().Version?.ToString() ?? "";

    /// <summary>The build number of <see cref="BuildNumberContainer.Instance"/>.</summary>
    public int BuildNumber => BuildNumberContainer.Instance.BuildNumber;

    public void SendGameStartEvent() => Analytics()?.OnGameStarted("0");
    public void SendGameCompletedEvent() => Analytics()?.OnGameCompleted(100f, "0");
    public void SendGameFailedEvent() => Analytics()?.OnGameFailed("0");
    public void SendCustomEvent() => Analytics()?.OnCustomEvent("Analytics:TestEvent");
    public void SendCustomEventWithValue() => Analytics()?.OnCustomEvent("Analytics:TestEvent:Value", 300f);

    /// <summary>Clears every key of the save system, finding it through the service locator when it was never handed over.</summary>
    public void RemoveAllSavedData()
    {
        if (_saveSystem == null && ServiceLocator.Instance.TryGetService<ISaveSystem>(out var found)) _saveSystem = found;
        if (_saveSystem != null) _saveSystem.RemoveAllData(null);
        else Log.Warning("Save system not found");
    }

    private AnalyticsManager? Analytics()
    {
        // Pressing a test button before analytics was set up is a tester's mistake, not a crash.
        if (_analyticsManager == null) Log.Warning("Analytics manager not set: AddAnalyticsDependencies was not called");
        return _analyticsManager;
    }
}
