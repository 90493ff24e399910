using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Avatar;

namespace Ostrevane.Figures;

/// <summary>
/// The "figures" scene: every character on a floor, seen from the front in three rows that all fit the
/// portrait window — idling, running
/// the locomotion blend left and right, cheering and hitting in turn — and an ally falling as a ragdoll every few seconds.
/// </summary>
public static class FiguresGalleryScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "figures";

    /// <summary>The scene, ready to add to the build.</summary>
    public static readonly SceneDefinition Definition = new(Name, Build);

    private static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        if (runtime.GetService<PhysicsWorld>() == null) runtime.AddSystem(new PhysicsWorld());

        var cam = new GameObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        // In front of the figures (they face +z), far enough that the widest row fits a portrait view.
        cam.Transform.Position = new Vector3(0, 7f, 12.5f);
        cam.Transform.LookAt(new Vector3(0, 0.6f, 1.0f));
        cam.AddComponent<Camera>().FieldOfView = 50f;
        var sun = new GameObject("Sun", scene);
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);
        sun.AddComponent<Light>();

        var floor = new GameObject("Floor", scene);
        floor.Transform.Position = new Vector3(0, -0.5f, 2f);
        floor.Transform.LocalScale = new Vector3(16, 1, 14);
        floor.AddComponent<BoxCollider>().Size = Vector3.One;
        floor.AddComponent<MeshRenderer>().Set(Mesh.Primitive(PrimitiveType.Box), FigureMaterials.Of(scene.Runtime).Toon(new Color(0.55f, 0.8f, 0.45f)));

        var director = new GameObject("Gallery", scene).AddComponent<FiguresGallery>();
        // Front row the four allies, then the heroine and the prince, then the two enemies and the faller's spot.
        for (int i = 0; i < 4; i++)
            director.Add(FigureTemplates.Ally.Instantiate(scene, new Vector3(-1.8f + i * 1.2f, 0, 3.6f), Quaternion.Identity));
        director.Add(FigureTemplates.Heroine.Instantiate(scene, new Vector3(-1.2f, 0, 1.1f), Quaternion.Identity));
        director.Add(FigureTemplates.Prince.Instantiate(scene, new Vector3(1.2f, 0, 1.1f), Quaternion.Identity));
        director.Add(FigureTemplates.Enemy.Instantiate(scene, new Vector3(-1.9f, 0, -1.6f), Quaternion.Identity));
        director.Add(FigureTemplates.Enemy.Instantiate(scene, new Vector3(0f, 0, -1.6f), Quaternion.Identity));
        director.FallAt = new Vector3(1.9f, 0, -1.6f);
    }
}
