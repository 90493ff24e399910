using Engine.Injection;
using Tovik;

/// <summary>Settings-asset installer of <see cref="PullReleaseInput"/>: its dead distance and the shared service.</summary>
public sealed class PullReleaseInputInstaller : Installer
{
    /// <summary>Pulls shorter than this many screen pixels are not reported.</summary>
    public float minDistance = 1f;

    /// <inheritdoc />
    public override void InstallBindings()
    {
        Container.Bind<BoundValue<float>>().FromInstance(new BoundValue<float>(minDistance)).WhenInjectedInto<PullReleaseInput>();
        Container.BindInterfacesAndSelfTo<PullReleaseInput>().AsSingle().NonLazy();
    }
}
