using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;

namespace Tovik;

/// <summary>Settings-asset installer of <see cref="TapTransform"/>: its layer mask, its signal and the shared service.</summary>
public sealed class TapTransformInstaller : Installer
{
    /// <summary>Id of the injected layer mask.</summary>
    public enum LayerType { Selection = 0 }

    /// <summary>An object on the selection layers was pressed.</summary>
    public sealed class TapTransformSignal { public Transform? TapTransform; }

    /// <summary>Layers of the objects that can be tapped.</summary>
    public int selectionLayer;

    /// <inheritdoc />
    public override void InstallBindings()
    {
        InputSignals.DeclareOnce<TapTransformSignal>(Container.Resolve<SignalBus>(), optionalSubscriber: true);
        Container.Bind<BoundValue<int>>().WithId(LayerType.Selection).FromInstance(new BoundValue<int>(selectionLayer)).WhenInjectedInto<TapTransform>();
        Container.BindInterfacesAndSelfTo<TapTransform>().AsSingle().NonLazy();
    }
}
