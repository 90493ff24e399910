using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Avatar;
using Tovik;

namespace Ostrevane.Figures;

/// <summary>Builds accessory slots in code: a picker object on a bone with one child per item.</summary>
public static class FigureAccessories
{
    /// <summary>Adds a picker named <paramref name="name"/> on <paramref name="bone"/>; its random choices come from <paramref name="rng"/>.</summary>
    public static GameObject Slot(Transform bone, string name, bool containsEmpty, Random rng)
    {
        var go = new GameObject(name, bone);
        var picker = go.AddComponent<AccessoriesPicker>();
        picker.containsEmpty = containsEmpty;
        picker.Random = Engine.Randomness.RandomSource.Fork(rng);
        return go;
    }

    /// <summary>An item of one piece.</summary>
    public static MeshRenderer Simple(GameObject slot, string name, PrimitiveType shape, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var r = ModelBuilder.AddPart(slot.Transform, name, Mesh.PrimitiveLow(shape), material, position, scale, rotation);
        r.GameObject.AddComponent<AccessorySimple>();
        return r;
    }

    /// <summary>An item of several pieces, shown and hidden together; add the pieces under the returned object.</summary>
    public static Transform Group(GameObject slot, string name, bool shownAtStart = false)
    {
        var go = new GameObject(name, slot.Transform);
        go.AddComponent<AccessoryGroup>().shownAtStart = shownAtStart;
        return go.Transform;
    }

    /// <summary>The ring under a figure that shows whether it belongs to the crowd.</summary>
    public static IndicatorEntity Indicator(GameObject root, float width)
    {
        var marker = ModelBuilder.AddPart(root.Transform, "Indicator", Mesh.PrimitiveLow(PrimitiveType.Torus), FigureMaterials.Marker(),
            new Vector3(0, 0.03f, 0), new Vector3(0.8f * width, 0.12f, 0.8f * width));
        marker.GameObject.AddComponent<IndicatorVisuals>();
        var entity = root.AddComponent<IndicatorEntity>();
        entity.activeTexture = IndicatorTextures.Active;
        entity.inactiveTexture = IndicatorTextures.Inactive;
        return entity;
    }
}
