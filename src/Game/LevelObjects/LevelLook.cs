using com.tovik.colorassistant;
using Engine.Diagnostics;
using Engine.Scenes;
using Ostrevane.LevelFormat;
using Tovik;

namespace Ostrevane.LevelObjects;

/// <summary>
/// Paints a level from its palette: one setter per shared material, the three sky colours and the
/// fog, and a picker that makes the level's palette (or one of its <c>track.palettes</c>, at random)
/// the active one when the level starts.
/// </summary>
public static class LevelLook
{
    /// <summary>Name of the object that carries the level's palette setters.</summary>
    public const string OBJECT_NAME = "Palette";

    /// <summary>The palettes the level may show: <c>track.palettes</c> when given, else <c>track.palette</c>; unknown names fall back to "Default" with a warning.</summary>
    public static ColorPalette[] PalettesOf(LevelData level, LevelPalettes catalog)
    {
        bool fromList = level.track.palettes is { Count: > 0 };
        var names = fromList ? level.track.palettes! : new List<string> { level.track.palette };
        var result = new List<ColorPalette>();
        foreach (var name in names)
        {
            var palette = catalog.Find(name);
            if (palette == null)
            {
                var where = level.SourceFile == null ? "" : $" ({level.SourceFile}, field '{(fromList ? "track.palettes" : "track.palette")}')";
                Log.Warning($"Level '{level.name}'{where}: unknown palette '{name}' (known: {string.Join(", ", catalog.Names.OrderBy(n => n))}); using {LevelPalettes.DEFAULT}.");
                palette = catalog.Find(LevelPalettes.DEFAULT)!;
            }
            result.Add(palette);
        }
        return result.ToArray();
    }

    /// <summary>Adds the palette object under <paramref name="parent"/>; call after the sky material is set.</summary>
    public static GameObject Build(LevelBuildContext c, Transform parent, LevelPalettes? catalog = null)
    {
        var runtime = parent.GameObject.Runtime;
        catalog ??= LevelPalettes.Of(runtime);
        var setup = ProjectColorSetup.LoadedObjects(runtime).FirstOrDefault() ?? new ProjectColorSetup().Load(runtime);
        setup.paletteSettings ??= catalog.Settings;

        var obj = new GameObject(OBJECT_NAME, parent);
        foreach (var (id, material) in GameLooks.Of(runtime).PaletteMaterials)
            obj.AddComponent(new ToonPaletteSetter { colorKey = new ColorId(id), material = material });
        obj.AddComponent(new Tovik.SkyboxPaletteSetter { colorKey = new ColorId(GameLooks.SKY_TOP), shaderProperty = "_SkyColor1" });
        obj.AddComponent(new Tovik.SkyboxPaletteSetter { colorKey = new ColorId(GameLooks.SKY_HORIZON), shaderProperty = "_SkyColor2" });
        obj.AddComponent(new Tovik.SkyboxPaletteSetter { colorKey = new ColorId(GameLooks.SKY_BOTTOM), shaderProperty = "_SkyColor3" });
        obj.AddComponent(new FogPaletteSetter { colorKey = new ColorId(GameLooks.FOG) });
        obj.AddComponent(new RandomPalettePicker { palettes = PalettesOf(c.Level, catalog) });
        return obj;
    }
}
