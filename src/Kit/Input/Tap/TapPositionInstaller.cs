using System.Numerics;
using Engine.Injection;
using Engine.Input;
using Engine.Signals;

namespace Tovik;

/// <summary>Settings-asset installer of <see cref="TapPosition"/>: builds the service with its layer mask and declares its signal.</summary>
public sealed class TapPositionInstaller : Installer
{
    /// <summary>A tapped position; declared for consumers, fired by nothing in the kit.</summary>
    public sealed class TapPositionSignal { public Vector3 Position; }

    /// <summary>Layers of the objects that can be tapped.</summary>
    public int selectionLayer;

    /// <inheritdoc />
    public override void InstallBindings()
    {
        InputSignals.DeclareOnce<TapPositionSignal>(Container.Resolve<SignalBus>(), optionalSubscriber: true);
        int layer = selectionLayer;
        Container.BindInterfacesAndSelfTo<TapPosition>().FromMethod(ctx =>
        {
            var service = new TapPosition(ctx.Container.Resolve<InputState>(), layer);
            ctx.Container.Inject(service);
            return service;
        }).AsSingle().NonLazy();
    }
}
