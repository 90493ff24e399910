using Engine.Injection;
using Tovik;

/// <summary>Settings-asset installer: one shared <see cref="SwerveInput"/> under its own type and its interfaces.</summary>
public sealed class SwerveInputInstaller : Installer
{
    /// <inheritdoc />
    public override void InstallBindings()
    {
        // Non-lazy: the service must tick from scene start even before a consumer asks for it.
        Container.BindInterfacesAndSelfTo<SwerveInput>().AsSingle().NonLazy();
    }
}
