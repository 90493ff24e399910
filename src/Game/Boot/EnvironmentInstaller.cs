using Engine.Injection;
using Quorvalle.Platform;

namespace Ostrevane.Boot;

/// <summary>Tells the framework installers where the game runs (data folder, device, focus).</summary>
public sealed class EnvironmentInstaller(FrameworkEnvironment environment) : Installer
{
    public override void InstallBindings() => Container.BindInstance(environment);
}
