/*
 * Checks what `LevelChecker.Check` reports for levels broken on purpose. Each test takes a level
 * without faults, changes chosen values in memory, and compares the returned messages: `Field` is
 * the path of the bad value, `Piece` the piece to select, or null when the fault belongs to none,
 * and `Reason` the text shown. Exact lists are compared, so an extra message fails a test just as
 * a missing one does.
 */
using System.Numerics;
using Ostrevane.Editor;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;

namespace Game.Tests.Editor;

/// <summary>Live validation: every fault of an edited level is listed with the piece it belongs to.</summary>
public class LevelCheckerTests
{
    private static readonly LevelObjectRegistry Registry = GameLevelObjects.CreateRegistry();
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// `Registry` or it would receive null.
    /// </summary>
    private static readonly LevelChecker Checker = new(Registry);

    [Fact]
    public void AShippedLevelHasNoFaults() => Assert.Empty(Checker.Check(LevelFile.Load("levels/20.json", Registry)));

    [Fact]
    public void EachFaultyPieceIsNamedOnceWithTheValidatorsReason()
    {
        var level = EditorFixtures.Gate();
        level.walls[1].size = new Vector3(1, 0, 8);
        // The counts before adding are the indices the new pieces will get, here 1 for both.
        int saw = level.obstacles.Count, back = level.doors.Count;
        level.obstacles.Add(new ObstacleData { kind = "saw" });
        level.doors.Add(new DoorData { id = "back", position = new Vector3(0, 0, 100) });
        level.gems[2].value = -1;

        var messages = Checker.Check(level);

        // Messages follow the order of the level's sections, not that of the edits: the gem was
        // broken last but is listed before the door. The saw has no size or position set, yet
        // gives one message only.
        Assert.Equal(new PieceRef?[] { new("walls", 1), new("obstacles", saw), new("gems", 2), new("doors", back) }, messages.Select(m => m.Piece));
        Assert.Equal("walls[1].size", messages[0].Field);
        Assert.Contains("unknown kind 'saw'", messages[1].Reason);
        Assert.Equal($"doors[{back}].id", messages[3].Field);
        Assert.Contains("no key opens door 'back'", messages[3].Reason);
    }

    [Theory]
    [InlineData("finish.z", 500f, "finish")]
    [InlineData("track.moveMax", 9f, null)]
    [InlineData("crowd.speed", 0f, "crowd")]
    [InlineData("finish.runOut", true, "finish")]
    public void ASectionFaultNamesItsSection(string path, object value, string? piece)
    {
        var level = LevelFile.Load("levels/01.json", Registry);
        // Without stages, turning run-out on is a fault of the finish, which the last case needs.
        level.stages.Clear();
        LevelPaths.Set(level, path, value);
        var message = Assert.Single(Checker.Check(level));
        Assert.Equal(path, message.Field);
        // The track is not a piece that can be selected, so its fault has a null piece while its
        // field still names the path.
        Assert.Equal(piece, message.Piece?.Section);
    }

    [Fact]
    public void ARunOutLevelWithAFaultyStageIsFaultedOnlyForThatStage()
    {
        var level = EditorFixtures.RunOut();
        // The faulty stage must not also make the level look like a run-out level without stages,
        // which would add a second message.
        level.stages[2].multiplier = 0;
        var message = Assert.Single(Checker.Check(level));
        Assert.Equal(new PieceRef("stages", 2), message.Piece);
    }

    [Fact]
    public void PieceFaultsAreStillListedWhileASectionFaults()
    {
        var level = EditorFixtures.Gate();
        // A bad section must not end the check early: the track fault comes first and the group
        // fault still follows.
        level.track.length = 1e9f;
        level.allyGroups[1].count = 100_000_000;
        var messages = Checker.Check(level);
        Assert.Equal(new[] { "track.length", "allyGroups[1].count" }, messages.Select(m => m.Field));
    }

    [Fact]
    public void AFaultOfTheWholeLevelIsListedBesideThePieceFaults()
    {
        var level = EditorFixtures.Gate();
        level.gems[0].value = -1;
        // Six groups, each fine alone, that together cost more each frame than the game can play at frame rate.
        for (int i = 0; i < 6; i++) level.allyGroups.Add(new GroupData { position = new(0, 0, 20 + i * 40), count = 100 });
        var messages = Checker.Check(level);
        // The whole-level fault comes after the piece faults. Its field is the bare list name
        // without an index, since no single group is to blame.
        Assert.Equal(new[] { "gems[0].value", "allyGroups" }, messages.Select(m => m.Field));
        Assert.Null(messages[1].Piece);
    }
}
