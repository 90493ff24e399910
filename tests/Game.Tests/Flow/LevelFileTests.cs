/*
 * Covers the way from level text to a playable catalog: LevelFile.Parse for single texts, and
 * LevelCatalog.Load for folders of numbered files. A faulty text makes Parse throw with the file
 * and the field, whereas Load logs the fault, keeps the entry's place and goes on. The registry
 * decides which kinds are known, so the same text can fail with one registry and pass with
 * another. One test goes on into a running game to see a broken level skipped.
 */
using Engine.Diagnostics;
using Ostrevane.Level;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;
using Tovik;

namespace Game.Tests.Flow;

public class LevelFileTests
{
    /// <summary>
    /// Shared by the tests that only read it; a test that registers a kind creates its own, so that
    /// the addition does not leak into the others.
    /// </summary>
    private static readonly LevelObjectRegistry Registry = BasicLevelObjects.CreateRegistry();

    /// <summary>
    /// Keeps the rules that the fault cases break one by one: the heroine comes first, the door's
    /// id has a matching key, and the finish at 50 lies within the track of 60.
    /// </summary>
    private const string Valid = """
        {
          "track": { "length": 60, "width": 8, "moveMax": 3 },
          "crowd": { "speed": 8, "members": [ { "kind": "heroine" }, { "kind": "ally" } ] },
          "obstacles": [ { "kind": "spinner", "position": [0, 0.5, 20], "size": [3, 1, 1], "speed": -90 } ],
          "keys": [ { "id": "gate", "position": [0, 0, 25] } ],
          "doors": [ { "id": "gate", "position": [0, 1, 30] } ],
          "finish": { "z": 50, "requiredDwarfs": 3 }
        }
        """;

    [Fact]
    public void AValidFileLoadsWithItsValuesAndTheDefaultsOfAbsentFields()
    {
        var level = LevelFile.Parse(Valid, "levels/test.json", Registry);
        Assert.Equal(-90f, level.obstacles[0].speed);
        Assert.Equal(new System.Numerics.Vector3(0f, 0.5f, 20f), level.obstacles[0].position);
        Assert.Equal(3, level.finish.requiredDwarfs);
        // The text gives no maxMoveFactor and no gems, so these are the defaults: 0.5, and an
        // empty list instead of null.
        Assert.Equal(0.5f, level.crowd.maxMoveFactor);
        Assert.Empty(level.gems);
    }

    /// <summary>
    /// The rows without a note cover an empty member list, a door with no key, numbers out of
    /// range, a count or size of zero, and null where an object is expected.
    /// </summary>
    [Theory]
    // truncated
    [InlineData("{ \"track\": { \"length\": 60, \"wid", "track")]
    // wrong type
    [InlineData("{ \"crowd\": { \"speed\": \"fast\" } }", "crowd.speed")]
    // unknown obstacle kind
    [InlineData("{ \"obstacles\": [ { \"kind\": \"block\" }, { \"kind\": \"saw\" } ] }", "obstacles[1].kind")]
    // vector with two numbers
    [InlineData("{ \"allies\": [ { \"position\": [1, 2] } ] }", "allies[0].position")]
    // unknown field
    [InlineData("{ \"finish\": { \"reqiredDwarfs\": 3 } }", "finish")]
    // heroine not first
    [InlineData("{ \"crowd\": { \"members\": [ { \"kind\": \"ally\" }, { \"kind\": \"heroine\" } ] } }", "crowd.members[0].kind")]
    [InlineData("{ \"crowd\": { \"members\": [] } }", "crowd.members")]
    [InlineData("{ \"doors\": [ { \"id\": \"vault\" } ] }", "doors[0].id")]
    [InlineData("{ \"finish\": { \"z\": 500 } }", "finish.z")]
    [InlineData("{ \"track\": { \"moveMax\": 9 } }", "track.moveMax")]
    [InlineData("{ \"allyGroups\": [ { \"count\": 0 } ] }", "allyGroups[0].count")]
    [InlineData("{ \"obstacles\": [ { \"size\": [1, 0, 1] } ] }", "obstacles[0].size")]
    [InlineData("{ \"finish\": null }", "finish")]
    [InlineData("{ \"gems\": [ null ] }", "gems[0]")]
    public void FaultsNameTheFileAndTheField(string text, string field)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(text, "levels/07.json", Registry));
        Assert.Equal("levels/07.json", e.File);
        // Only the start of the path is compared, so a fault inside an object may be reported at
        // the object or at a deeper field.
        Assert.StartsWith(field, e.Field);
        Assert.Contains("'levels/07.json'", e.Message);
    }

    [Fact]
    public void KindsRegisteredLaterAreAcceptedAndTwiceIsAWiringFault()
    {
        var registry = BasicLevelObjects.CreateRegistry();
        var text = "{ \"obstacles\": [ { \"kind\": \"saw\" } ] }";
        Assert.Throws<LevelFileException>(() => LevelFile.Parse(text, "x.json", registry));
        // The key is the section and the kind joined by a dot, so "obstacle.saw" is what makes the
        // kind "saw" valid among the obstacles.
        registry.Register<ObstacleData>("obstacle.saw", (c, o) => BasicLevelObjects.Place(c, BasicLevelObjects.Block, o.position, o.size));
        LevelFile.Parse(text, "x.json", registry);
        Assert.Throws<InvalidOperationException>(() => registry.Register<ObstacleData>("obstacle.saw", (c, o) => null));
    }

    [Fact]
    public void TheShippedLevelsAreValidAndNumberedFromOne()
    {
        // The shipped levels use every kind the game registers, not only the plain ones.
        var catalog = LevelCatalog.Load("levels", GameLevelObjects.CreateRegistry());
        // Checked first because Assert.All passes on an empty list, so a folder that yielded no
        // levels would otherwise go unnoticed.
        Assert.True(catalog.Count >= 3);
        Assert.All(catalog.Entries, e => Assert.True(e.IsValid, e.Error));
        Assert.All(catalog.Entries, e => Assert.Equal("heroine", e.Data!.crowd.members[0].kind));
    }

    [Fact]
    public void ABrokenLevelIsSkippedToTheNextPlayableOneAndTheProgressIsKept()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        File.WriteAllText(Path.Combine(dir, "01.json"), Valid);
        File.WriteAllText(Path.Combine(dir, "02.json"), "{ \"obstacles\": [ { \"kind\": \"saw\" } ] }");
        File.WriteAllText(Path.Combine(dir, "04.json"), Valid);
        // Capturing starts before Load, since the errors checked below are logged while the folder
        // is read.
        using var log = Log.Capture();
        var catalog = LevelCatalog.Load(dir, Registry);
        // The count follows the highest number and not the number of files: 01 and 04 are
        // playable, 02 is broken and 03 is a gap, but each keeps its place.
        Assert.Equal(4, catalog.Count);
        Assert.Contains(log.Errors, e => e.Contains("02.json") && e.Contains("obstacles[0].kind"));
        Assert.Contains(log.Errors, e => e.Contains("03.json") && e.Contains("missing"));

        var h = new GameHarness(catalog: catalog, storedLevel: 2);
        h.Session.Runtime.Scenes.LoadScene(2);
        h.Host.RunFrames(3);
        // Asking for 2 passes over the broken 2 and the missing 3 and lands on 4, while the stored
        // level stays at 2.
        Assert.Equal("4", h.ActiveScene);
        Assert.Equal(2, h.Storage.CurrentLevel);
        Assert.NotNull(h.Manager);
        Assert.Contains(log.Warnings, w => w.Contains("Skipping level 2") && w.Contains("02.json"));
    }

    /// <summary>
    /// 2147483648 is one more than an int can hold, so it tests a number that does not fit the
    /// type, while the other two fit but exceed the catalog's limit.
    /// </summary>
    [Theory]
    [InlineData("99999999.json")]
    [InlineData("2147483648.json")]
    [InlineData("10000.json")]
    public void AFileNumberedFarBeyondTheLevelsIsIgnoredInsteadOfListingMillionsOfGaps(string name)
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        File.WriteAllText(Path.Combine(dir, "01.json"), Valid);
        File.WriteAllText(Path.Combine(dir, name), Valid);
        using var log = Log.Capture();
        var catalog = LevelCatalog.Load(dir, Registry);
        Assert.Equal(1, catalog.Count);
        Assert.Contains(log.Warnings, w => w.Contains(name) && w.Contains(LevelCatalog.MaxLevelNumber.ToString()));
    }
}
