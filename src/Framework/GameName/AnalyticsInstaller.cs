using Engine.Injection;

namespace Quorvalle.GameName;

/// <summary>Scene installer of the framework analytics manager, initialised with consent and the user id.</summary>
public sealed class AnalyticsInstaller : MonoInstaller
{
    private Analytics.AnalyticsManager? _analyticsManager;

    /// <summary>The manager made by the last install.</summary>
    public Analytics.AnalyticsManager? AnalyticsManager => _analyticsManager;

    public override void InstallBindings() => _analyticsManager = FrameworkBindings.BindAnalytics(Container);
}
