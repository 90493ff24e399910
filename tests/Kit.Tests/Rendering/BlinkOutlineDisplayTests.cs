/*
 * Draws real frames to check that stopping a blink midway brings the outline back at full
 * strength. One sphere is rendered before the blink, when no green may show, and again after a
 * fade is cut short, when a green ring must be there.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Rendering;
using Tovik;

namespace Kit.Tests.Rendering;

[Collection(DisplayCollection.Name)]
public sealed class BlinkOutlineDisplayTests(DisplayFixture display)
{
    [DisplayFact]
    public void Display_StopBlinking_ShowsTheOutlineInFullColour()
    {
        var stage = new TestStage();
        // A blue body with a green outline lets the pixel counts tell the two apart.
        var material = new Material(BuiltinShaders.ToonOutline) { Color = Color.Blue };
        material.SetColor("_OutlineColor", Color.Green);
        material.SetFloat("_Outline", 0.25f);
        var renderer = stage.Add(PrimitiveType.Sphere, material, Vector3.Zero, new Vector3(2f));
        var sprite = new GameObject("Dummy", stage.Scene).AddComponent(new SpriteRenderer());
        var blink = renderer.GameObject.AddComponent(new TcpBlinkOutline { meshRenderer = renderer, dummySprite = sprite, delay = 0.5f });
        stage.Host.Step();
        var hidden = display.Render(stage.Runtime);

        blink.StartBlinking();
        // 0.3 s into a 0.5 s fade leaves about 40% of the outline, so full green afterwards can
        // only come from StopBlinking.
        stage.Host.RunSeconds(0.3f);
        blink.StopBlinking();
        var shown = display.Render(stage.Runtime);

        // The ring just outside the sphere: x where the 2-unit sphere ends plus a little, at the middle row.
        int ringGreen = shown.Pixels.Count(c => c.G > 0.9f && c.R < 0.1f && c.B < 0.1f);
        Assert.True(ringGreen > 30, $"{ringGreen} full green pixels; frame at {shown.SaveForReview("blink-stopped")}");
        Assert.DoesNotContain(hidden.Pixels, c => c.G > 0.5f);
    }
}
