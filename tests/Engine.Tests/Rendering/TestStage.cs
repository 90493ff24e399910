/*
 * Assembles a runtime, a scene, a 96 by 96 headless host, a camera and, unless declined, a light,
 * so that display tests start from the same view. A test adds primitives, changes Settings or
 * Camera, usually steps Host, and then passes Runtime to the display fixture.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

/// <summary>A small live scene with a main camera on −Z looking at the origin and a sun from the upper left.</summary>
internal sealed class TestStage
{
    public TestStage(Vector3? cameraAt = null, bool withLight = true)
    {
        Runtime = new Runtime();
        Scene = Runtime.Scenes.CreateScene("Stage");
        Host = new HeadlessHost(Runtime, screenWidth: 96, screenHeight: 96);
        var cam = new GameObject("Main Camera", Scene) { Tag = Camera.MainCameraTag };
        cam.Transform.Position = cameraAt ?? new Vector3(0, 0, -5);
        // Must follow the position, because the direction is worked out from where the camera
        // stands.
        cam.Transform.LookAt(Vector3.Zero);
        Camera = cam.AddComponent(new Camera { BackgroundColor = Color.Black, FieldOfView = 40f });
        if (withLight)
        {
            var sun = new GameObject("Sun", Scene);
            // Shines toward +X: the −X faces are lit, the +X faces in shadow.
            sun.Transform.Rotation = MathX.LookRotation(new Vector3(1f, -0.2f, 0.3f));
            sun.AddComponent(new Light { Color = Color.White });
        }
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public HeadlessHost Host { get; }
    public Camera Camera { get; }
    /// <summary>
    /// Looked up from the runtime on access, so changes made here reach the settings that runtime
    /// renders with.
    /// </summary>
    public RenderSettings Settings => RenderWorld.Of(Runtime).Settings;

    /// <summary>
    /// A null scale means one and a null rotation means none. Objects are named after their shape,
    /// so two boxes share a name.
    /// </summary>
    public MeshRenderer Add(PrimitiveType shape, Material material, Vector3 position, Vector3? scale = null, Quaternion? rotation = null)
    {
        var obj = new GameObject(shape.ToString(), Scene);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        return ModelBuilder.AddRenderer(obj, shape, material);
    }

    /// <summary>
    /// Returns a new material per call, so a test can change one object's settings without
    /// affecting another's.
    /// </summary>
    public static Material Toon(Color color) => new(BuiltinShaders.Toon) { Color = color };
}
