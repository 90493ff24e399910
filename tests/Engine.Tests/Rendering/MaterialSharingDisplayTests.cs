/*
 * Checks in rendered pixels how colour changes spread between renderers that share a material, and
 * that drawing still works after the window is replaced. The colour tests start from the same two
 * red boxes and read one pixel on each. Both classes belong to the display collection, so they
 * take turns on its one window.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection(DisplayCollection.Name)]
public sealed class MaterialSharingDisplayTests(DisplayFixture display)
{
    /// <summary>
    /// Allows about 10 of 255 levels per channel, so small rounding on the way through the GPU does
    /// not fail a test; alpha is not compared.
    /// </summary>
    private static bool IsNear(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.04f && MathF.Abs(a.G - b.G) < 0.04f && MathF.Abs(a.B - b.B) < 0.04f;

    /// <summary>
    /// The boxes at x = -1 and x = 1 cover the pixels (28, 48) and (68, 48) that the tests read.
    /// The unlit shader is used so that the pixel can be compared with the material's own colour.
    /// </summary>
    private static (TestStage stage, MeshRenderer left, MeshRenderer right, Material shared) TwoBoxes()
    {
        var stage = new TestStage();
        var shared = new Material(BuiltinShaders.Unlit) { Color = Color.Red };
        var left = stage.Add(PrimitiveType.Box, shared, new Vector3(-1f, 0, 0));
        var right = stage.Add(PrimitiveType.Box, shared, new Vector3(1f, 0, 0));
        stage.Host.Step();
        return (stage, left, right, shared);
    }

    [DisplayFact]
    public void Display_SharedMaterialWrite_ChangesBothRenderers_OwnMaterialWriteOnlyOne()
    {
        var (stage, left, right, shared) = TwoBoxes();
        left.SharedMaterial!.Color = Color.Blue;
        var both = display.Render(stage.Runtime);
        Assert.True(IsNear(both.At(28, 48), Color.Blue) && IsNear(both.At(68, 48), Color.Blue), $"frame at {both.SaveForReview("shared")}");

        // Reading Material gives this renderer its own copy, so green stays on the right box while
        // the left one and the shared material remain blue.
        right.Material!.Color = Color.Green;
        var one = display.Render(stage.Runtime);
        Assert.True(IsNear(one.At(28, 48), Color.Blue), $"left {one.At(28, 48)}");
        Assert.True(IsNear(one.At(68, 48), Color.Green), $"right {one.At(68, 48)}");
        Assert.Equal(Color.Blue, shared.Color);
    }

    [DisplayFact]
    public void Display_OverrideBlock_ColoursOneRenderer_AndLeavesTheSharedMaterial()
    {
        var (stage, left, right, shared) = TwoBoxes();
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Green);
        right.SetPropertyBlock(block, 0);
        var img = display.Render(stage.Runtime);
        Assert.True(IsNear(img.At(28, 48), Color.Red), $"left {img.At(28, 48)}; frame at {img.SaveForReview("block")}");
        Assert.True(IsNear(img.At(68, 48), Color.Green), $"right {img.At(68, 48)}");
        Assert.Equal(Color.Red, shared.Color);
        // An override block must do its work without making a copy of the material, unlike a write
        // through Material.
        Assert.False(right.HasOwnMaterial(0));
    }
}

[Collection(DisplayCollection.Name)]
public sealed class WindowReopenDisplayTests(DisplayFixture display)
{
    [DisplayFact]
    public void Display_ASecondWindow_RemakesTheSharedMeshesAndShaders()
    {
        // Builds a fresh stage for each window, so what could go stale is what the engine keeps
        // between stages, such as the box mesh and the shader.
        TestStage Stage()
        {
            var stage = new TestStage();
            stage.Add(PrimitiveType.Box, new Material(BuiltinShaders.Unlit) { Color = Color.Green }, Vector3.Zero);
            var label = new Scenes.GameObject("Label", stage.Scene);
            label.Transform.Position = new Vector3(0, 1.2f, 0);
            label.AddComponent(new TextRenderer { Text = "8", Size = 0.6f });
            stage.Host.Step();
            return stage;
        }
        Assert.True(display.Render(Stage().Runtime).At(48, 48).G > 0.9f);
        // The first render has to come before this, so that meshes and shaders already exist in
        // the old window's context. The fixture keeps the new window for the tests that follow.
        display.Reopen();
        var img = display.Render(Stage().Runtime);
        Assert.True(img.At(48, 48).G > 0.9f, $"the box vanished after reopening; frame at {img.SaveForReview("reopen")}");
    }
}
