/*
 * Builds a headless runtime holding one scene, one palette and one loaded colour setup, so a
 * palette test only has to add painted objects and run an update. The constructor fills the
 * palette from id and colour pairs, Painted attaches a box renderer and its setter to a new
 * object, and Dispose unloads the setup again.
 */
using com.tovik.colorassistant;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

namespace Kit.Tests.Palettes;

/// <summary>A scene with one project colour setup whose active palette is made of the given names and colours.</summary>
internal sealed class PaletteFixture : IDisposable
{
    public PaletteFixture(params (string id, Color color)[] colours)
    {
        Runtime = new Runtime();
        Scene = Runtime.Scenes.CreateScene("Palette");
        Host = new HeadlessHost(Runtime);
        // Ids and colour properties come from the same list in the same order with duplicates
        // kept, so a test can pass two colours under one name.
        Palette = new ColorPalette { settings = new ColorPaletteSettings { colorIds = colours.Select(c => c.id).ToList() } };
        Palette.colorProperties = colours.Select(c => new ColorProperty(c.id, c.color)).ToList();
        // The setup shares the palette's own settings object, so both work from one id list.
        Setup = new ProjectColorSetup { activePalette = Palette, paletteSettings = Palette.settings }.Load(Runtime);
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public HeadlessHost Host { get; }
    public ColorPalette Palette { get; }
    public ProjectColorSetup Setup { get; }

    public (MeshRenderer renderer, RendererPaletteSetter setter) Painted(string name, string colorId, Material material, string property = "_Color")
    {
        var obj = new GameObject(name, Scene);
        var renderer = ModelBuilder.AddRenderer(obj, PrimitiveType.Box, material);
        var setter = obj.AddComponent(new RendererPaletteSetter { colorKey = new ColorId(colorId), shaderProperty = property });
        return (renderer, setter);
    }

    public void Dispose() => Setup.Unload();
}
