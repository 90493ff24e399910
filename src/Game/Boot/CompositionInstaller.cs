using Engine.Haptics;
using Engine.Injection;
using Engine.Storage;

namespace Ostrevane.Boot;

/// <summary>Binds what the host provides before the kit installs: the preferences store and the haptics device.</summary>
public sealed class CompositionInstaller(PreferencesStore preferences, IHapticsDevice hapticsDevice) : Installer
{
    public override void InstallBindings()
    {
        Container.BindInstance(preferences);
        Container.Bind<IHapticsDevice>().FromInstance(hapticsDevice);
    }
}
