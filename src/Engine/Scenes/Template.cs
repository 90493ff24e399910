using System.Numerics;

namespace Engine.Scenes;

/// <summary>
/// A factory that builds an object tree: the code equivalent of a saved prefab.
/// Each <see cref="Instantiate"/> builds a fresh tree and then lets it come alive in the scene.
/// </summary>
public class Template
{
    private readonly Func<Scene, GameObject> _build;

    public Template(string name, Func<Scene, GameObject> build) { Name = name; _build = build; }

    public string Name { get; }

    public GameObject Instantiate(Scene scene, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject root;
        using (scene.Runtime.Lifecycle.DeferActivation())
        {
            root = _build(scene);
            root.Template = this;
            if (parent != null) root.Transform.SetParent(parent, false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        return root;
    }

    public override string ToString() => $"Template '{Name}'";
}
