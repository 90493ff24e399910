using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Ostrevane.Figures;

/// <summary>
/// Dresses a skeleton from <see cref="FigureBuilder"/> in low-poly parts (the low-detail primitives: a figure
/// covers a few dozen pixels, and a crowd draws hundreds of them): a shared body plan (pelvis, torso,
/// head with eyes, arms with hands, legs with boots) whose parts ride on their bones, plus the parts that make
/// each kind read at a glance. Sizes follow the figure's height and width; faces look along +Z.
/// </summary>
public static class FigureLooks
{
    /// <summary>Adds the body renderer with its palette and the common parts; returns it for kind-specific parts.</summary>
    public static SkinnedMeshRenderer Body(GameObject root, FigureBuilder.Build build, FigurePalette palette, float headSize)
    {
        float h = build.Height, w = build.Width, hd = headSize * h;
        var body = root.AddComponent<SkinnedMeshRenderer>();
        body.SharedMaterials = palette.ToArray();
        var t = root.Transform;
        Part(body, t, "Hips", "Pelvis", PrimitiveType.Sphere, FigurePalette.BottomSlot, new(0, 0.03f * h, 0), new(0.38f * w, 0.13f * h, 0.28f * w));
        Part(body, t, "Spine", "Torso", PrimitiveType.Capsule, FigurePalette.TopSlot, new(0, 0.14f * h, 0), new(0.4f * w, 0.14f * h, 0.3f * w));
        Part(body, t, "Head", "Face", PrimitiveType.Sphere, FigurePalette.SkinSlot, new(0, 0.45f * hd, 0), new(hd, 1.05f * hd, hd));
        foreach (var side in new[] { -1f, 1f })
            Part(body, t, "Head", side < 0 ? "EyeL" : "EyeR", PrimitiveType.Sphere, FigurePalette.EyesSlot,
                new(0.19f * hd * side, 0.5f * hd, 0.44f * hd), new(0.13f * hd, 0.18f * hd, 0.08f * hd));
        foreach (var s in new[] { "L", "R" })
        {
            Part(body, t, "Arm" + s, "UpperArm" + s, PrimitiveType.Capsule, FigurePalette.TopSlot, new(0, -0.085f * h, 0), new(0.12f * w, 0.09f * h, 0.12f * w));
            Part(body, t, "Forearm" + s, "Forearm" + s, PrimitiveType.Capsule, FigurePalette.SkinSlot, new(0, -0.07f * h, 0), new(0.095f * w, 0.08f * h, 0.095f * w));
            Part(body, t, "Forearm" + s, "Hand" + s, PrimitiveType.Sphere, FigurePalette.SkinSlot, new(0, -0.155f * h, 0), new(0.13f * w, 0.13f * w, 0.13f * w));
            Part(body, t, "Leg" + s, "Thigh" + s, PrimitiveType.Capsule, FigurePalette.BottomSlot, new(0, -0.125f * h, 0), new(0.15f * w, 0.13f * h, 0.15f * w));
            Part(body, t, "Shin" + s, "Shin" + s, PrimitiveType.Capsule, FigurePalette.BottomSlot, new(0, -0.11f * h, 0), new(0.13f * w, 0.12f * h, 0.13f * w));
            Part(body, t, "Shin" + s, "Boot" + s, PrimitiveType.Box, FigurePalette.BootsSlot, new(0, -0.225f * h, 0.03f * h), new(0.15f * w, 0.06f * h, 0.25f * w));
        }
        return body;
    }

    /// <summary>Adds a part of the body on the bone named <paramref name="bone"/>.</summary>
    public static BodyPart Part(SkinnedMeshRenderer body, Transform root, string bone, string name, PrimitiveType shape, int slot,
        Vector3 position, Vector3 scale, Quaternion? rotation = null) =>
        body.AddPart(Bone(root, bone), name, Mesh.PrimitiveLow(shape), slot, position, scale, rotation);

    /// <summary>Adds a plain piece with its own material on a bone (accessories and props).</summary>
    public static MeshRenderer Piece(Transform parent, string name, PrimitiveType shape, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null) =>
        ModelBuilder.AddPart(parent, name, Mesh.PrimitiveLow(shape), material, position, scale, rotation);

    /// <summary>The bone named <paramref name="name"/> below <paramref name="root"/>.</summary>
    public static Transform Bone(Transform root, string name) =>
        Find(root, name) ?? throw new InvalidOperationException($"Figure '{root.Name}' has no bone '{name}'.");

    /// <summary>Rotation about X by <paramref name="degrees"/> (tilts a part forward or back).</summary>
    public static Quaternion TiltX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    /// <summary>Rotation about Z by <paramref name="degrees"/> (leans a part sideways).</summary>
    public static Quaternion TiltZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    private static Transform? Find(Transform t, string name)
    {
        if (t.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++) { var f = Find(t.GetChild(i), name); if (f != null) return f; }
        return null;
    }
}
