using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Parts (and outline hulls) that share a material and mesh go out as one instanced draw; the picture is the one separate draws give.</summary>
[Collection(DisplayCollection.Name)]
public sealed class InstancedDrawDisplayTests(DisplayFixture display)
{
    private static TestStage Row(bool shareMaterial, bool withBlocks = false)
    {
        var stage = new TestStage();
        var shared = new Material(BuiltinShaders.ToonOutline) { Color = new Color(0.9f, 0.4f, 0.2f) };
        shared.SetColor("_OutlineColor", Color.Black);
        shared.SetFloat("_Outline", 0.06f);
        for (int i = 0; i < 5; i++)
        {
            // Stretched and turned, so a wrong normal matrix or a transposed instance matrix shows.
            var material = shareMaterial ? shared : new Material(shared);
            // Apart, each hull differs by a width no pixel shows, so none of them is grouped either.
            if (!shareMaterial) material.SetFloat("_Outline", 0.06f + 1e-5f * i);
            var part = stage.Add(PrimitiveType.Capsule, material, new Vector3(-1.6f + 0.8f * i, 0, 0), new Vector3(0.5f, 0.9f, 0.3f),
                Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.2f, 0.25f * i));
            if (withBlocks)
            {
                // An override block with the material's own colour sends the part and its hull down the one-by-one path.
                var block = new MaterialPropertyBlock();
                block.SetColor("_Color", material.Color);
                part.SetPropertyBlock(block);
            }
        }
        stage.Host.Step();
        return stage;
    }

    [DisplayFact]
    public void Display_InstancedRunLooksLikeSeparateDraws()
    {
        var separate = display.Render(Row(shareMaterial: false).Runtime);
        var instanced = display.Render(Row(shareMaterial: true).Runtime);
        int differing = 0, dark = 0;
        for (int i = 0; i < separate.Pixels.Length; i++)
        {
            var a = separate.Pixels[i]; var b = instanced.Pixels[i];
            if (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.1f) differing++;
            if (b.R + b.G + b.B < 0.15f) dark++;
        }
        Assert.True(dark > 20, $"no outline drawn; frame at {instanced.SaveForReview("instanced")}");
        Assert.True(differing <= separate.Pixels.Length / 200, $"{differing} pixels differ; frames at {separate.SaveForReview("separate")} and {instanced.SaveForReview("instanced")}");
    }

    /// <summary>Hulls drawn by the hull program (instanced) and by the full program's outline pass (one by one, with overrides) look alike.</summary>
    [DisplayFact]
    public void Display_HullProgramDrawsTheOutlineOfTheFullProgram()
    {
        var full = display.Render(Row(shareMaterial: true, withBlocks: true).Runtime);
        var hull = display.Render(Row(shareMaterial: true).Runtime);
        int differing = 0, dark = 0;
        for (int i = 0; i < full.Pixels.Length; i++)
        {
            var a = full.Pixels[i]; var b = hull.Pixels[i];
            if (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.1f) differing++;
            if (b.R + b.G + b.B < 0.15f) dark++;
        }
        Assert.True(dark > 20, $"no outline drawn; frame at {hull.SaveForReview("hull")}");
        Assert.True(differing <= full.Pixels.Length / 200, $"{differing} pixels differ; frames at {full.SaveForReview("full")} and {hull.SaveForReview("hull")}");
    }
}
