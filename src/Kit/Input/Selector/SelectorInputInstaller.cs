using Engine.Injection;
using Tovik;

/// <summary>Settings-asset installer of <see cref="SelectorInput"/>: its two layer masks, its floor plane and the shared service.</summary>
public sealed class SelectorInputInstaller : Installer
{
    /// <summary>Ids of the two injected layer masks.</summary>
    public enum LayerType { Selection = 0, Floor = 1 }
    /// <summary>Id of the injected floor plane.</summary>
    public enum PlaneID { Default = 0 }
    /// <summary>The plane a selected object is dragged in.</summary>
    public enum FloorPlane { XY = 0, XZ = 1 }

    /// <summary>Layers of the objects that can be picked up.</summary>
    public int selectionLayer;
    /// <summary>Layers of the floor the picked object follows.</summary>
    public int floorLayer;
    /// <summary>Plane the picked object moves in.</summary>
    public FloorPlane plane;

    /// <inheritdoc />
    public override void InstallBindings()
    {
        Container.Bind<BoundValue<int>>().WithId(LayerType.Selection).FromInstance(new BoundValue<int>(selectionLayer)).WhenInjectedInto<SelectorInput>();
        Container.Bind<BoundValue<int>>().WithId(LayerType.Floor).FromInstance(new BoundValue<int>(floorLayer)).WhenInjectedInto<SelectorInput>();
        Container.Bind<BoundValue<FloorPlane>>().WithId(PlaneID.Default).FromInstance(new BoundValue<FloorPlane>(plane)).WhenInjectedInto<SelectorInput>();
        Container.BindInterfacesAndSelfTo<SelectorInput>().AsSingle().NonLazy();
    }
}
