/*
 * Checks how colours travel from the active palette to materials, the sky and UI graphics. Most
 * tests build a PaletteFixture, attach setters that hold a colour id, run an update over the whole
 * runtime and then read the material or graphic back. Warnings and errors are checked by exact
 * text through a log capture, which has to be open before the call that logs.
 */
using com.tovik.colorassistant;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;
using Tovik;

namespace Kit.Tests.Palettes;

public sealed class PaletteTests
{
    private static readonly Color Sand = new(0.9f, 0.8f, 0.6f), Sea = new(0.1f, 0.4f, 0.8f);

    [Fact]
    public void UpdateSceneMaterialColors_PaintsSharedMaterials_FirstOfTwoSameNames()
    {
        // "Road" is listed twice on purpose: the lookup must stop at the first entry, so road ends
        // as Sand and never as Sea.
        using var f = new PaletteFixture(("Road", Sand), ("Road", Sea), ("Water", Sea));
        var road = new Material(BuiltinShaders.Toon);
        var water = new Material(BuiltinShaders.Toon);
        f.Painted("Road", "Road", road);
        f.Painted("Water", "Water", water);
        f.Setup.UpdateSceneMaterialColors(f.Runtime);
        Assert.Equal(Sand, road.Color);
        Assert.Equal(Sea, water.Color);
    }

    /// <summary>
    /// Ids must match exactly: "road" differs in case and "Road " by a trailing space, and both are
    /// treated just like "Grass", which is not in the palette.
    /// </summary>
    [Theory]
    [InlineData("road")]
    [InlineData("Road ")]
    [InlineData("Grass")]
    public void MissingName_WarnsWithTheObjectName_AndPaintsBlack(string key)
    {
        using var f = new PaletteFixture(("Road", Sand));
        // Starting from white shows that black is really written on a failed lookup, not left over
        // from before.
        var material = new Material(BuiltinShaders.Toon) { Color = Color.White };
        f.Painted("Kerb", key, material);
        using var log = Log.Capture();
        f.Setup.UpdateSceneMaterialColors(f.Runtime);
        Assert.Equal(Color.Black, material.Color);
        Assert.Contains("No color property named " + key + " found. Please check the color id again on sceneobject Kerb", log.Warnings);
    }

    [Fact]
    public void MissingShaderProperty_WarnsAndLeavesTheMaterial()
    {
        using var f = new PaletteFixture(("Road", Sand));
        var material = new Material(BuiltinShaders.Unlit) { Color = Color.White };
        // Here the colour id does resolve, but the Unlit shader has no _HColor. Unlike a missing
        // id, this leaves the material as it was, so white must survive.
        f.Painted("Kerb", "Road", material, property: "_HColor");
        using var log = Log.Capture();
        f.Setup.UpdateSceneMaterialColors(f.Runtime);
        Assert.Equal(Color.White, material.Color);
        Assert.Contains("No shader property named _HColor found. Please check the shader property again on sceneobject Kerb", log.Warnings);
    }

    [Fact]
    public void InactiveSetter_IsSkipped_ButItsSharedMaterialStillChangesThroughAnother()
    {
        using var f = new PaletteFixture(("Road", Sand), ("Water", Sea));
        var shared = new Material(BuiltinShaders.Toon);
        var (_, hidden) = f.Painted("Hidden", "Water", shared);
        hidden.GameObject.SetActive(false);
        // The shared material is also painted by the visible setter, so it can't prove a skip.
        // This one is used by the inactive setter alone, and staying white shows that the setter
        // did nothing.
        var own = new Material(BuiltinShaders.Toon) { Color = Color.White };
        var (hiddenOwnRenderer, hiddenOwn) = f.Painted("Hidden own", "Water", own);
        hiddenOwn.GameObject.SetActive(false);
        f.Painted("Visible", "Road", shared);
        f.Setup.UpdateSceneMaterialColors(f.Runtime);
        Assert.Equal(Sand, shared.Color);
        Assert.Equal(Color.White, own.Color);
        Assert.NotNull(hiddenOwnRenderer);
    }

    [Fact]
    public void SkyAndUiSetters_PaintTheSkyMaterialAndTheGraphic()
    {
        using var f = new PaletteFixture(("Top", Sea), ("Label", Sand));
        var sky = new Material(BuiltinShaders.Sky);
        var env = new GameObject("Env", f.Scene);
        env.AddComponent(new SkyboxSetter { skyboxMat = sky });
        env.AddComponent(new Tovik.SkyboxPaletteSetter { colorKey = new ColorId("Top"), shaderProperty = "_SkyColor2" });
        var label = new GameObject("Label", f.Scene);
        var graphic = label.AddComponent(new FakeGraphic());
        label.AddComponent(new UIColorPaletteSetter { colorKey = new ColorId("Label") });
        // The update is called on a new, empty palette, yet Sea and Sand exist only in the
        // fixture's palette. The colours must therefore come from the active palette of the
        // runtime's setup, not from the instance the method is called on.
        new ColorPalette().UpdateColorsInScene(f.Runtime);
        Assert.Equal(Sea, sky.GetColor("_SkyColor2"));
        Assert.Equal(Sand, graphic.Color);
    }

    [Fact]
    public void RandomPicker_MakesOneOfItsPalettesActive_AndAppliesIt()
    {
        using var f = new PaletteFixture(("Road", Sand));
        var other = new ColorPalette { colorProperties = [new ColorProperty("Road", Sea)] };
        var material = new Material(BuiltinShaders.Toon);
        f.Painted("Road", "Road", material);
        // With a single palette to choose from, the result doesn't depend on the random seed.
        var picker = new GameObject("Picker", f.Scene).AddComponent(new RandomPalettePicker { palettes = [other], random = new Random(4) });
        // No update is called here: the picker itself has to swap the active palette and repaint
        // during this step.
        f.Host.Step();
        Assert.Same(other, f.Setup.activePalette);
        Assert.Equal(Sea, material.Color);
        Assert.NotNull(picker);
    }

    [Fact]
    public void Instance_LogsWhenThereAreTwo_AndWhenThereIsNone()
    {
        using var f = new PaletteFixture(("Road", Sand));
        // The fixture's own setup has to go first, or it would be found ahead of the two loaded
        // below. Dispose unloads it once more at the end, so a second Unload must do no harm.
        f.Setup.Unload();
        var first = new ProjectColorSetup().Load(f.Runtime);
        new ProjectColorSetup().Load(f.Runtime);
        // The inner scope closes this capture before the next one opens, so each error is looked
        // for in its own log.
        using (var log = Log.Capture())
        {
            Assert.Same(first, ProjectColorSetup.Instance(f.Runtime));
            Assert.Contains("[SingletonSettingsAsset] You have more than 1 object of type - com.tovik.colorassistant.ProjectColorSetup. Choosing first.", log.Errors);
        }
        // Another game in the same process has none of these.
        using var none = Log.Capture();
        Assert.Null(ProjectColorSetup.Instance(new Engine.Core.Runtime()));
        Assert.Contains("[SingletonSettingsAsset] Something is wrong. Can't find the object - com.tovik.colorassistant.ProjectColorSetup. Make sure it's on the Resources folder.", none.Errors);
    }

    [Fact]
    public void UiSetter_PaintsTheUisOwnImage()
    {
        using var f = new PaletteFixture(("Button", Sea));
        var obj = new GameObject("Button", f.Scene);
        var image = obj.AddComponent(new Engine.UI.UiImage());
        obj.AddComponent(new UIColorPaletteSetter { colorKey = new ColorId("Button") });
        f.Setup.UpdateSceneMaterialColors(f.Runtime);
        Assert.Equal(Sea, image.Color);
    }

    /// <summary>
    /// A bare component with nothing but the colour interface, showing that the UI setter needs no
    /// real UI image to paint.
    /// </summary>
    private sealed class FakeGraphic : Component, IUIColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }
}
