/*
 * Builds runs from a shipped level with its palette swapped and compares the resulting material,
 * sky and fog colours with the palette catalog. Strip prepares the level, GameHarness starts it,
 * and Of looks up the expected colour by id. The last two tests skip the game: they write a faulty
 * file to a temporary directory, load it and check both the captured errors and what is left in
 * the catalog.
 */
using com.tovik.colorassistant;
using Engine.Diagnostics;
using Engine.Rendering;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;

namespace Game.Tests.Levels;

/// <summary>A level's palette recolours the shared materials, the sky and the fog when the level starts.</summary>
public class PaletteTests
{
    private static readonly LevelPalettes Shipped = LevelPalettes.Load(LevelPalettes.FILE);

    /// <summary>
    /// First throws when the palette lacks the id, so a missing colour fails the test instead of
    /// comparing against a default value.
    /// </summary>
    private static Color Of(ColorPalette palette, string id) => palette.colorProperties.First(p => p.colorId == id).color;

    /// <summary>
    /// Without extra names the level's palette list becomes empty, which leaves the single palette
    /// name to decide the colours.
    /// </summary>
    private static LevelData Strip(string palette, params string[] palettes)
    {
        var level = GameHarness.LoadShipped(1);
        level.track.palette = palette;
        level.track.palettes = palettes.ToList();
        return level;
    }

    [Theory]
    [InlineData("Night")]
    [InlineData("Desert")]
    [InlineData("Default")]
    public void TheLevelsPaletteColoursTheSharedMaterialsSkyAndFog(string name)
    {
        var palette = Shipped.Find(name)!;
        var run = GameHarness.ForLevel(Strip(name));
        var settings = RenderWorld.Of(run.Session.Runtime).Settings;

        var looks = GameLooks.Of(run.Session.Runtime);
        foreach (var (id, material) in looks.PaletteMaterials) Assert.Equal(Of(palette, id), material.Color);
        Assert.Equal(Of(palette, GameLooks.SKY_TOP), settings.Skybox!.GetColor("_SkyColor1"));
        Assert.Equal(Of(palette, GameLooks.SKY_HORIZON), settings.Skybox!.GetColor("_SkyColor2"));
        Assert.Equal(Of(palette, GameLooks.SKY_BOTTOM), settings.Skybox!.GetColor("_SkyColor3"));
        Assert.Equal(Of(palette, GameLooks.FOG), settings.FogColor);
        // The toon shading follows the new colour rather than keeping the old highlight.
        Assert.Equal(Color.Lerp(Of(palette, "Floor"), Color.White, 0.35f), looks.Floor.GetColor("_HColor"));
    }

    [Fact]
    public void ALevelWithSeveralPalettesShowsOneOfThemChosenByTheSeed()
    {
        var seen = new HashSet<Color>();
        // Meadow is left out on purpose: when the list has entries, the choice is made from the
        // list and the level's single palette name is not used.
        var allowed = new[] { "Frost", "Volcano" }.Select(n => Of(Shipped.Find(n)!, "Floor")).ToHashSet();
        for (int seed = 0; seed < 12; seed++)
        {
            var floor = GameLooks.Of(GameHarness.ForLevel(Strip("Meadow", "Frost", "Volcano"), seed).Session.Runtime).Floor.Color;
            seen.Add(floor);
            // A second build with the same seed has to give the same floor, so the choice depends
            // on the seed and not on the run.
            Assert.Equal(floor, GameLooks.Of(GameHarness.ForLevel(Strip("Meadow", "Frost", "Volcano"), seed).Session.Runtime).Floor.Color);
        }
        // The first argument is the permitted superset. Together with the count of 2, this means
        // twelve seeds reach both palettes and nothing else; it relies on Frost and Volcano having
        // different floor colours.
        Assert.Subset(allowed, seen);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void AnUnknownPaletteIsReportedAndTheLevelIsPaintedWithTheDefault()
    {
        using var log = Log.Capture();
        var run = GameHarness.ForLevel(Strip("Nowhere"));
        Assert.Contains(log.Warnings, w => w.Contains("unknown palette 'Nowhere'") && w.Contains("levels/01.json"));
        Assert.Equal(GameLooks.PaletteDefaults["Floor"], GameLooks.Of(run.Session.Runtime).Floor.Color);
    }

    [Fact]
    public void TwoGamesInOneProcessKeepTheirOwnPalettes()
    {
        var night = GameHarness.ForLevel(Strip("Night"));
        // Both games are built before either is read, so materials shared between them would show
        // the Desert floor in the Night game and fail the first assertion.
        var desert = GameHarness.ForLevel(Strip("Desert"));
        Assert.Equal(Of(Shipped.Find("Night")!, "Floor"), GameLooks.Of(night.Session.Runtime).Floor.Color);
        Assert.Equal(Of(Shipped.Find("Desert")!, "Floor"), GameLooks.Of(desert.Session.Runtime).Floor.Color);
    }

    /// <summary>
    /// The rows cover a value that is not a colour, a declared id the palette does not supply, and
    /// a supplied id that was not declared.
    /// </summary>
    [Theory]
    [InlineData("{ \"colorIds\": [\"Floor\"], \"palettes\": { \"Bad\": { \"Floor\": \"green\" } } }", "colour 'Floor' is 'green'")]
    [InlineData("{ \"colorIds\": [\"Floor\", \"Wall\"], \"palettes\": { \"Bad\": { \"Floor\": \"#112233\" } } }", "has no colour 'Wall'")]
    [InlineData("{ \"colorIds\": [\"Floor\"], \"palettes\": { \"Bad\": { \"Floor\": \"#112233\", \"Flor\": \"#112233\" } } }", "unknown colour 'Flor'")]
    public void ABrokenPaletteIsLoggedWithItsFileAndLeftOut(string json, string reason)
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var file = Path.Combine(dir, "palettes.json");
        File.WriteAllText(file, json);
        using var log = Log.Capture();
        var catalog = LevelPalettes.Load(file);
        Assert.Null(catalog.Find("Bad"));
        Assert.NotNull(catalog.Find(LevelPalettes.DEFAULT));
        Assert.Contains(log.Errors, e => e.Contains("palettes.json") && e.Contains("'Bad'") && e.Contains(reason));
    }

    [Theory]
    [InlineData("{ \"colorIds\": [\"Floor\"], \"palettes\": { ")]
    [InlineData("[1, 2]")]
    public void ATruncatedOrMalformedPaletteFileLeavesOnlyTheDefault(string json)
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var file = Path.Combine(dir, "palettes.json");
        File.WriteAllText(file, json);
        using var log = Log.Capture();
        var catalog = LevelPalettes.Load(file);
        // Compares the whole list of names, so a partly read palette left in the catalog would
        // fail here.
        Assert.Equal(new[] { LevelPalettes.DEFAULT }, catalog.Names);
        Assert.Contains(log.Errors, e => e.Contains("palettes.json") && e.Contains("cannot be read"));
    }
}
