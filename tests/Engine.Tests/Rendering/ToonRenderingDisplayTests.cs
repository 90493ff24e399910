/*
 * Renders toon-shaded boxes, fog and the sky, then samples single pixels to see whether colours
 * land where they should. Each test sets up its own TestStage, so render settings such as fog do
 * not carry over. Sample positions follow from the stage's camera, five units back with a 40
 * degree view, so moving the camera or the objects means choosing them again.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection(DisplayCollection.Name)]
public sealed class ToonRenderingDisplayTests(DisplayFixture display)
{
    /// <summary>
    /// A plain channel sum from 0 to 3 for ordinary colours, good enough to compare two shades of
    /// one hue.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;

    [DisplayFact]
    public void Display_RedToonCube_IsRedAndLitOnOneSide()
    {
        var stage = new TestStage();
        // Turned 45° so the camera sees a lit −X face on the left and a shadowed +Z face on the right.
        stage.Add(PrimitiveType.Box, TestStage.Toon(Color.Red), Vector3.Zero, new Vector3(1.6f), Engine.MathX.FromEuler(0, 45, 0));
        stage.Host.Step();
        var img = display.Render(stage.Runtime);
        // The cube's vertical edge faces the camera at the centre column 48, so columns 38 and 58
        // lie ten pixels to either side, one on each visible face.
        var left = img.At(38, 48);
        var right = img.At(58, 48);
        // Red is judged by ratio because the two faces differ in brightness; the 0.35 floor rules
        // out near-black pixels.
        foreach (var c in new[] { left, right })
            Assert.True(c.R > 0.35f && c.R > 2f * c.G && c.R > 2f * c.B, $"{c} is not red; frame at {img.SaveForReview("toon-cube")}");
        Assert.True(Brightness(left) > Brightness(right) + 0.1f, $"lit {left} vs shadow {right}; frame at {img.SaveForReview("toon-cube")}");
        Assert.Equal(Color.Black, img.At(2, 2));
    }

    [DisplayFact]
    public void Display_Fog_TintsFarObjectsTowardFogColour()
    {
        var stage = new TestStage();
        stage.Camera.FarClipPlane = 200f;
        var red = TestStage.Toon(Color.Red);
        red.SetFloat("_Emiss", 1f); // flat colour, so only fog changes it
        stage.Add(PrimitiveType.Box, red, new Vector3(-0.9f, 0, 0), new Vector3(1.2f));
        // Set to the right so the near box does not hide it. At 96 pixels across, the near box
        // covers roughly columns 3 to 39 and this one 54 to 80, hence the samples at 30 and 62.
        stage.Add(PrimitiveType.Box, red, new Vector3(6f, 0, 40f), new Vector3(8f));
        stage.Host.Step();
        var noFog = display.Render(stage.Runtime);

        stage.Settings.Fog = true;
        stage.Settings.FogColor = Color.Blue;
        stage.Settings.FogMode = FogMode.Linear;
        stage.Settings.FogStartDistance = 0f;
        // With a linear ramp from 0 to 60, the near face about 4.4 units away gets some 7% fog and
        // the far face about 41 units away some 68%.
        stage.Settings.FogEndDistance = 60f;
        var fog = display.Render(stage.Runtime);

        Color nearClear = noFog.At(30, 48), farClear = noFog.At(62, 48), near = fog.At(30, 48), far = fog.At(62, 48);
        Assert.True(farClear.R > 0.9f && farClear.B < 0.1f, $"without fog the far box is red, got {farClear}");
        Assert.True(far.B > near.B + 0.3f, $"far {far} should be much bluer than near {near}; frame at {fog.SaveForReview("fog")}");
        Assert.True(near.R > 0.8f, $"the near box stays mostly red: {near}");
        Assert.True(MathF.Abs(nearClear.R - 1f) < 0.02f);
    }

    [DisplayFact]
    public void Display_Sky_DrawsAVerticalGradientBehindTheScene()
    {
        var stage = new TestStage();
        var sky = new Material(BuiltinShaders.Sky);
        sky.SetColor("_SkyColor1", Color.Blue);
        sky.SetColor("_SkyColor2", Color.White);
        sky.SetColor("_SkyColor3", Color.Red);
        stage.Settings.Skybox = sky;
        // A wide view lets rows 1 and 94 look almost 60 degrees up and down, close to the ends of
        // the gradient, while row 48 looks at the horizon.
        stage.Camera.FieldOfView = 120f;
        var img = display.Render(stage.Runtime);
        Color top = img.At(48, 1), middle = img.At(48, 48), bottom = img.At(48, 94);
        Assert.True(top.B > top.R + 0.3f, $"top {top}");
        Assert.True(middle.R > 0.9f && middle.G > 0.9f && middle.B > 0.9f, $"horizon {middle}");
        Assert.True(bottom.R > bottom.B + 0.3f, $"bottom {bottom}");
    }
}
