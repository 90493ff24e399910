using System.Numerics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;

namespace Tovik;

/// <summary>Settings-asset installer of <see cref="TapDragInput"/>: its two layer masks, its three signals and the shared service.</summary>
public sealed class TapDragInputInstaller : Installer
{
    /// <summary>Ids of the two injected layer masks.</summary>
    public enum LayerType { Selection = 0, Object = 1 }

    /// <summary>An object on the object layers was pressed.</summary>
    public sealed class TapTransformSignal { public Transform? TapTransform; public Vector3 TapPosition; }

    /// <summary>The held pointer is over an object or over the floor.</summary>
    public sealed class DraggingTransformSignal { public TapDragInput.CursorOver CursorOver; public Transform? DraggingTransform; public Vector3 DragPosition; }

    /// <summary>The pointer was released.</summary>
    public sealed class DragEndSignal { }

    /// <summary>Layers the ray tests see.</summary>
    public int selectionLayer;
    /// <summary>Layers of the objects that can be tapped and dragged over.</summary>
    public int objectLayer;

    /// <inheritdoc />
    public override void InstallBindings()
    {
        var bus = Container.Resolve<SignalBus>();
        InputSignals.DeclareOnce<TapTransformSignal>(bus, optionalSubscriber: true);
        InputSignals.DeclareOnce<DraggingTransformSignal>(bus, optionalSubscriber: true);
        InputSignals.DeclareOnce<DragEndSignal>(bus, optionalSubscriber: true);
        Container.Bind<BoundValue<int>>().WithId(LayerType.Selection).FromInstance(new BoundValue<int>(selectionLayer)).WhenInjectedInto<TapDragInput>();
        Container.Bind<BoundValue<int>>().WithId(LayerType.Object).FromInstance(new BoundValue<int>(objectLayer)).WhenInjectedInto<TapDragInput>();
        Container.BindInterfacesAndSelfTo<TapDragInput>().AsSingle().NonLazy();
    }
}
