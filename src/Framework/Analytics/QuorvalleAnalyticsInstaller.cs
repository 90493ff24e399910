using Engine.Injection;

namespace Quorvalle.Analytics;

/// <summary>Project-wide analytics installer: the manager for the whole run, enclosing every level scene.</summary>
public sealed class QuorvalleAnalyticsInstaller : Installer
{
    public override void InstallBindings() => GameName.FrameworkBindings.BindAnalytics(Container);
}
