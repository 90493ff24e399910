using System.Numerics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>Builds composite models in code: a tree of objects, each part a mesh renderer with a shared mesh.</summary>
public static class ModelBuilder
{
    /// <summary>Adds a child object named <paramref name="name"/> under <paramref name="parent"/> that draws a primitive.</summary>
    public static MeshRenderer AddPart(Transform parent, string name, PrimitiveType shape, Material material,
        Vector3 localPosition, Vector3 localScale, Quaternion? localRotation = null) =>
        AddPart(parent, name, Mesh.Primitive(shape), material, localPosition, localScale, localRotation);

    /// <summary>Adds a child object that draws <paramref name="mesh"/>.</summary>
    public static MeshRenderer AddPart(Transform parent, string name, Mesh mesh, Material material,
        Vector3 localPosition, Vector3 localScale, Quaternion? localRotation = null)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        obj.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        var renderer = new MeshRenderer { Mesh = mesh };
        renderer.SharedMaterial = material;
        return obj.AddComponent(renderer);
    }

    /// <summary>Adds a primitive renderer to an existing object.</summary>
    public static MeshRenderer AddRenderer(GameObject obj, PrimitiveType shape, Material material)
    {
        var renderer = new MeshRenderer { Mesh = Mesh.Primitive(shape) };
        renderer.SharedMaterial = material;
        return obj.AddComponent(renderer);
    }
}
