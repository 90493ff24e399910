/*
 * Builds the same four-piece figure twice, once as parts of a SkinnedMeshRenderer and once as
 * separate objects made by ModelBuilder, and compares the two pictures pixel by pixel. Figure
 * keeps the stage, materials, bone and poses common to both, so a difference points to how the
 * pieces are attached and drawn.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

/// <summary>A body's parts, drawn from their bones, give the picture the same pieces as objects of their own give.</summary>
[Collection(DisplayCollection.Name)]
public sealed class BodyPartsDisplayTests(DisplayFixture display)
{
    /// <summary>
    /// Slot indexes the slots array built in Figure, so it must stay within 0 to 2; Tilt is an
    /// angle in radians about Z.
    /// </summary>
    private static readonly (string Name, PrimitiveType Shape, int Slot, Vector3 Position, Vector3 Scale, float Tilt)[] Pieces =
    [
        ("Torso", PrimitiveType.Capsule, 0, new(0, 0.3f, 0), new(0.6f, 0.5f, 0.4f), 0f),
        ("Head", PrimitiveType.Sphere, 1, new(0, 0.95f, 0), new(0.45f), 0f),
        ("Arm", PrimitiveType.Box, 0, new(0.45f, 0.35f, 0), new(0.15f, 0.6f, 0.15f), 0.5f),
        ("Hat", PrimitiveType.Cone, 2, new(0, 1.3f, 0), new(0.4f, 0.35f, 0.4f), -0.2f),
    ];

    private static TestStage Figure(bool asBody)
    {
        var stage = new TestStage();
        var outlined = new Material(BuiltinShaders.ToonOutline) { Color = new Color(0.9f, 0.4f, 0.2f) };
        outlined.SetColor("_OutlineColor", Color.Black);
        outlined.SetFloat("_Outline", 0.05f);
        Material[] slots = [outlined, new Material(BuiltinShaders.Toon) { Color = new Color(1f, 0.8f, 0.6f) }, new Material(BuiltinShaders.Toon) { Color = new Color(0.2f, 0.3f, 0.9f) }];
        var root = new GameObject("Figure", stage.Scene);
        // The root is moved and turned and the bone below it is offset and tilted, so a part that
        // skips one of these transforms lands in the wrong place.
        root.Transform.Position = new Vector3(0, -0.6f, 0);
        root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0f, 0f);
        var bone = new GameObject("Spine", root.Transform).Transform;
        bone.LocalPosition = new Vector3(0, 0.1f, 0);
        bone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.15f);
        var body = asBody ? root.AddComponent<SkinnedMeshRenderer>() : null;
        // Parts name their material by slot number, whereas the separate objects below receive
        // slots[p.Slot] directly.
        if (body != null) body.SharedMaterials = slots;
        foreach (var p in Pieces)
        {
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p.Tilt);
            if (body != null) body.AddPart(bone, p.Name, Mesh.Primitive(p.Shape), p.Slot, p.Position, p.Scale, tilt);
            else ModelBuilder.AddPart(bone, p.Name, p.Shape, slots[p.Slot], p.Position, p.Scale, tilt);
        }
        stage.Host.Step();
        return stage;
    }

    [DisplayFact]
    public void Display_BodyPartsLookLikeObjectsOfTheirOwn()
    {
        var objects = display.Render(Figure(asBody: false).Runtime);
        var body = display.Render(Figure(asBody: true).Runtime);
        int differing = 0, lit = 0;
        for (int i = 0; i < objects.Pixels.Length; i++)
        {
            var a = objects.Pixels[i]; var b = body.Pixels[i];
            // The three channel differences are summed, so a pixel off by 0.04 in each channel
            // counts as differing (0.12) and one off by 0.03 does not (0.09).
            if (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.1f) differing++;
            if (b.R + b.G + b.B > 0.6f) lit++;
        }
        // Two empty frames would match perfectly, so the body must first be seen to cover enough
        // pixels.
        Assert.True(lit > 200, $"the body hardly shows; frame at {body.SaveForReview("body")}");
        // Integer division allows 9216 / 200 = 46 differing pixels in a 96 by 96 frame.
        Assert.True(differing <= objects.Pixels.Length / 200, $"{differing} pixels differ; frames at {objects.SaveForReview("objects")} and {body.SaveForReview("body")}");
    }
}
