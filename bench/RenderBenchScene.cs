/*
 * Builds the scene that the render benchmarks draw, and a flat list of its draws. Build sets up a
 * portrait camera and a light, then the figures from shared toon materials, then the props, and
 * last collects one entry per active mesh renderer. A caller can step and render the runtime, or
 * issue the listed draws itself, and both cover the same parts.
 */
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;

namespace Bench;

/// <summary>300 figures of 12 primitive parts and 200 props on a track, seen by a portrait camera; the same for both renderers.</summary>
internal static class RenderBenchScene
{
    public const int Figures = 300, Props = 200;

    /// <summary>
    /// Returns the runtime with its draws: 300 × 12 + 200 = 3800 entries if every part is active.
    /// Each world matrix is a delegate, so it is worked out when called and follows later movement.
    /// </summary>
    public static (Runtime runtime, List<(Mesh mesh, Material material, Func<Matrix4x4> world)> draws) Build()
    {
        var runtime = new Runtime();
        runtime.Input.SetScreenSize(540, 960);
        var scene = runtime.Scenes.CreateScene("Bench");
        var cam = new GameObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        // Above and behind the first row, looking about 25 degrees down the track (14 down over 30
        // forward).
        cam.Transform.Position = new Vector3(0, 14, -14);
        cam.Transform.LookAt(new Vector3(0, 0, 16));
        // The farthest props lie at z = 40, well inside 300, so the far plane cuts nothing off.
        cam.AddComponent(new Camera { FarClipPlane = 300f });
        var sun = new GameObject("Sun", scene);
        sun.Transform.Rotation = MathX.FromEuler(50, -35, 0);
        sun.AddComponent<Light>();

        // Every call makes a new material, so the ones below are created once and shared; calling
        // this per part would leave nothing to group by material.
        Material Toon(float r, float g, float b) => new(BuiltinShaders.Toon) { Color = new Color(r, g, b) };
        Material[] bodies = [Toon(0.95f, 0.4f, 0.5f), Toon(0.4f, 0.7f, 0.95f), Toon(0.5f, 0.85f, 0.55f), Toon(1f, 0.8f, 0.3f)];
        var skin = Toon(1f, 0.84f, 0.72f);
        var dark = Toon(0.15f, 0.12f, 0.2f);
        var hair = Toon(0.45f, 0.28f, 0.2f);
        // The fixed seed keeps the prop positions equal between runs, which comparing renderers
        // depends on.
        var random = new Random(7);
        for (int i = 0; i < Figures; i++)
        {
            var root = new GameObject("Figure", scene);
            // Fifteen to a row, centred on x = 0: figure 16 stands at x = (1 - 7) × 0.9 = -5.4, z
            // = 1.6. The 20 rows end at z = 30.4.
            root.Transform.Position = new Vector3((i % 15 - 7) * 0.9f, 0, (i / 15) * 1.6f);
            var t = root.Transform;
            // Neighbouring figures differ in body colour, so drawing in scene order changes
            // material often.
            var body = bodies[i % bodies.Length];
            ModelBuilder.AddPart(t, "Body", PrimitiveType.Capsule, body, new(0, 0.75f, 0), new(0.55f, 0.35f, 0.45f));
            ModelBuilder.AddPart(t, "Head", PrimitiveType.Sphere, skin, new(0, 1.45f, 0), new(0.5f, 0.5f, 0.5f));
            ModelBuilder.AddPart(t, "Hair", PrimitiveType.Sphere, hair, new(0, 1.6f, 0.05f), new(0.52f, 0.3f, 0.52f));
            ModelBuilder.AddPart(t, "Eye L", PrimitiveType.Sphere, dark, new(-0.1f, 1.5f, -0.22f), new(0.07f, 0.09f, 0.05f));
            ModelBuilder.AddPart(t, "Eye R", PrimitiveType.Sphere, dark, new(0.1f, 1.5f, -0.22f), new(0.07f, 0.09f, 0.05f));
            ModelBuilder.AddPart(t, "Arm L", PrimitiveType.Capsule, body, new(-0.33f, 0.8f, 0), new(0.14f, 0.22f, 0.14f));
            ModelBuilder.AddPart(t, "Arm R", PrimitiveType.Capsule, body, new(0.33f, 0.8f, 0), new(0.14f, 0.22f, 0.14f));
            ModelBuilder.AddPart(t, "Hand L", PrimitiveType.Sphere, skin, new(-0.35f, 0.5f, 0), new(0.14f, 0.14f, 0.14f));
            ModelBuilder.AddPart(t, "Hand R", PrimitiveType.Sphere, skin, new(0.35f, 0.5f, 0), new(0.14f, 0.14f, 0.14f));
            ModelBuilder.AddPart(t, "Foot L", PrimitiveType.Sphere, body, new(-0.14f, 0.1f, 0), new(0.2f, 0.16f, 0.28f));
            ModelBuilder.AddPart(t, "Foot R", PrimitiveType.Sphere, body, new(0.14f, 0.1f, 0), new(0.2f, 0.16f, 0.28f));
            ModelBuilder.AddPart(t, "Hat", PrimitiveType.Cone, body, new(0, 1.85f, 0), new(0.3f, 0.3f, 0.3f));
        }
        PrimitiveType[] shapes = [PrimitiveType.Box, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Torus, PrimitiveType.Sphere];
        Material[] propMats = [Toon(0.45f, 0.55f, 0.95f), Toon(1f, 0.78f, 0.3f), Toon(0.98f, 0.62f, 0.56f), Toon(0.55f, 0.85f, 0.6f), Toon(0.95f, 0.93f, 0.9f)];
        for (int i = 0; i < Props; i++)
        {
            var obj = new GameObject("Prop", scene);
            obj.Transform.Position = new Vector3((float)(random.NextDouble() * 14 - 7), 0.5f, (float)(random.NextDouble() * 40));
            obj.Transform.LocalScale = new Vector3(0.8f);
            // Both arrays have five entries, so a shape always meets the same material, with 40
            // props of each pair.
            ModelBuilder.AddRenderer(obj, shapes[i % shapes.Length], propMats[i % propMats.Length]);
        }
        var draws = new List<(Mesh, Material, Func<Matrix4x4>)>();
        foreach (var r in RenderWorld.Of(runtime).ActiveMeshRenderers)
        {
            var renderer = r;
            draws.Add((renderer.Mesh!, renderer.SharedMaterial!, () => renderer.Transform.LocalToWorld));
        }
        return (runtime, draws);
    }
}
