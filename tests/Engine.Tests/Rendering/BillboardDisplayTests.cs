/*
 * Draws a single particle and a single text label through the shared window and checks pixels of
 * the frame that is read back. Each test fills a TestStage, steps its host once, then passes the
 * runtime to the fixture, whose default frame is 96 by 96 pixels.
 */
using System.Numerics;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

[Collection(DisplayCollection.Name)]
public sealed class BillboardDisplayTests(DisplayFixture display)
{
    [DisplayFact]
    public void Display_Particles_DrawAsSoftDotsInTheirColour()
    {
        var stage = new TestStage();
        var obj = new GameObject("Sparks", stage.Scene);
        var ps = obj.AddComponent(new ParticleSystem
        {
            RateOverTime = 0f,
            StartSpeedMin = 0f,
            StartSpeedMax = 0f,
            StartSizeMin = 2.5f,
            StartSizeMax = 2.5f,
            StartLifetimeMin = 10f,
            StartLifetimeMax = 10f,
            StartColor = Color.Yellow,
            StartColor2 = Color.Yellow,
            ConeAngle = 0f,
        });
        // With the rate at 0 and no burst added, this call supplies the one particle; zero start
        // speed and a ten-second life keep it in view for the render.
        ps.Emit(1);
        stage.Host.Step();
        var img = display.Render(stage.Runtime);
        // Half of 96 is 48, so this is the middle of the frame; the corner checked below must stay
        // background.
        var centre = img.At(48, 48);
        Assert.True(centre.R > 0.8f && centre.G > 0.7f && centre.B < 0.2f, $"centre {centre}; frame at {img.SaveForReview("particle")}");
        Assert.Equal(Color.Black, img.At(2, 2));
    }

    [DisplayFact]
    public void Display_TextLabel_DrawsOverTheWorld()
    {
        var stage = new TestStage();
        var obj = new GameObject("Label", stage.Scene);
        obj.AddComponent(new TextRenderer { Text = "88", Size = 1.2f, Color = Color.White, OutlineColor = Color.Clear });
        stage.Host.Step();
        var img = display.Render(stage.Runtime);
        // The outline is clear, so bright pixels come from the white glyphs.
        int lit = img.Pixels.Count(c => c.R > 0.5f);
        Assert.True(lit > 40, $"{lit} bright pixels; frame at {img.SaveForReview("label")}");
        Assert.Equal(Color.Black, img.At(2, 2));
    }
}
