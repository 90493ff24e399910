/*
 * Renders a colourful scene through image effects on the camera and judges the pixels that come
 * back. Colourful builds the stage, a test adds a component implementing IRenderImageEffect to the
 * camera's object, and display.Render draws the stage's runtime. Both effects here blit source to
 * destination through a material: GreyEffect owns its material, while DepthProbe is given one.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A colour-changing pass for the effect chain, as a game effect would be written.</summary>
internal sealed class GreyEffect : Scenes.Component, IRenderImageEffect
{
    public Material Material { get; } = new(BuiltinShaders.Grayscale);
    public void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, Material);
}

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so display tests take
/// turns.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ScreenEffectDisplayTests(DisplayFixture display)
{
    private static TestStage Colourful()
    {
        var stage = new TestStage();
        stage.Add(PrimitiveType.Sphere, TestStage.Toon(Color.Red), new Vector3(-1f, 0, 0));
        stage.Add(PrimitiveType.Box, TestStage.Toon(new Color(0.2f, 0.9f, 0.3f)), new Vector3(1f, 0.5f, 0));
        stage.Add(PrimitiveType.Torus, TestStage.Toon(Color.Blue), new Vector3(0, -1f, 0), new Vector3(1.5f));
        // This background alone has a red-blue difference of 0.9 - 0.1 = 0.8, well over the 0.5
        // that the colour check looks for.
        stage.Camera.BackgroundColor = new Color(0.9f, 0.6f, 0.1f);
        stage.Host.Step();
        return stage;
    }

    [DisplayFact]
    public void Display_Greyscale_YieldsEqualChannels_AndSwitchesOff()
    {
        var stage = Colourful();
        var effect = stage.Camera.GameObject.AddComponent(new GreyEffect());
        var grey = display.Render(stage.Runtime);
        // Allows two steps of an 8-bit channel for rounding.
        foreach (var c in grey.Pixels)
            Assert.True(MathF.Abs(c.R - c.G) <= 2 / 255f && MathF.Abs(c.G - c.B) <= 2 / 255f, $"{c} is not grey; frame at {grey.SaveForReview("grey")}");

        // The component stays on the camera, so the second render shows that a disabled effect is
        // skipped.
        effect.Enabled = false;
        var colour = display.Render(stage.Runtime);
        Assert.Contains(colour.Pixels, c => c.R - c.B > 0.5f);
    }

    [DisplayFact]
    public void Display_DepthTexture_ReachesTheEffect()
    {
        var stage = Colourful();
        stage.Camera.DepthTexture = true;
        var depth = new Material(BuiltinShaders.Depth);
        depth.SetFloat("_DepthPower", 1f);
        stage.Camera.GameObject.AddComponent(new DepthProbe(depth));
        var img = display.Render(stage.Runtime);
        // Background is at the far plane (dark); the near objects are lighter greys.
        Color background = img.At(2, 2), sphere = img.At(28, 48);
        Assert.True(sphere.R > background.R + 0.2f, $"sphere {sphere} background {background}; frame at {img.SaveForReview("depth")}");
        // The sphere's material is red, so equal red and blue show that depth was drawn and not
        // the scene's colour.
        Assert.True(MathF.Abs(sphere.R - sphere.B) < 0.02f);
    }

    private sealed class DepthProbe(Material material) : Scenes.Component, IRenderImageEffect
    {
        public void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, material);
    }
}
