/*
 * Exercises `LevelDocument` directly, with no scene or host. Edits change `Level` and record an
 * undo step in `History`, and the tests compare the serialised text before and after, so that a
 * difference anywhere in the level counts. Later tests cover the selection, picking a piece by its
 * position, and palette pieces, which are added, edited through field paths and then passed to
 * `LevelChecker`.
 */
using System.Numerics;
using Ostrevane.Editor;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;

namespace Game.Tests.Editor;

/// <summary>The editor's edit operations on level data, and undo and redo of each of them, without a window.</summary>
public class LevelDocumentTests
{
    private static readonly LevelObjectRegistry Registry = GameLevelObjects.CreateRegistry();
    /// <summary>
    /// Built from `Registry`, so it must stay below it: static fields are initialised in written
    /// order.
    /// </summary>
    private static readonly IReadOnlyList<PaletteEntry> Palette = PaletteEntry.For(Registry);
    /// <summary>
    /// Finds a palette entry by its exact label and throws when there is none, so a renamed entry
    /// fails at once.
    /// </summary>
    private static PaletteEntry Entry(string label) => Palette.First(p => p.Label == label);

    /// <summary>Edits that each must change level 7 and be undone and redone exactly.</summary>
    public static TheoryData<string> Edits() => new(EditsByName.Keys);

    /// <summary>
    /// The theory passes only the name, and the test looks the edit up here. An edit added to this
    /// table is tested without further code, but it must really change the Gate level and record
    /// exactly one undo step.
    /// </summary>
    private static readonly Dictionary<string, Action<LevelDocument>> EditsByName = new()
    {
        ["add a spinner"] = d => d.Add(Entry("Spinner"), new Vector3(1, 0, 50)),
        ["add a door"] = d => d.Add(Entry("Door"), new Vector3(0, 0, 100)),
        ["add a gate row"] = d => d.Add(Entry("Gates"), new Vector3(0, 0, 45)),
        ["add a boss"] = d => d.Add(Entry("Boss"), new Vector3(0, 0, 60)),
        ["move a wall"] = d => d.Move(new PieceRef("walls", 1), new Vector3(2, 0, 64)),
        ["move the finish"] = d => d.Move(PieceRef.Finish, new Vector3(0, 0, 120)),
        ["move the crowd"] = d => d.Move(PieceRef.Crowd, new Vector3(1, 0, 2)),
        ["rotate a wall"] = d => d.Rotate(new PieceRef("walls", 0), 15),
        ["rotate an obstacle"] = d => d.Rotate(new PieceRef("obstacles", 0), 90),
        ["resize a door"] = d => d.Resize(new PieceRef("doors", 0), new Vector3(7, 3, 1)),
        ["duplicate a gem"] = d => d.Duplicate(new PieceRef("gems", 3)),
        ["delete an ally group"] = d => d.Delete(new PieceRef("allyGroups", 0)),
        ["set the track length"] = d => d.SetField("track.length", 150f),
        ["set palettes"] = d => d.SetField("track.palettes", new List<string> { "Night", "Dusk" }),
        ["set the crowd members"] = d => d.SetMemberCount(4),
        ["set an end-sequence time"] = d => d.SetField("finish.endSequence.breakTime", 0.8f),
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void AnEditIsUndoneAndRedoneExactly(string name)
    {
        var doc = new LevelDocument(EditorFixtures.Gate());
        var before = LevelFile.Serialize(doc.Level);
        EditsByName[name](doc);
        var after = LevelFile.Serialize(doc.Level);
        Assert.NotEqual(before, after);
        // Edits that touch several values, such as setting the member count, must also be a single
        // step for the user.
        Assert.Equal(1, doc.History.UndoCount);

        Assert.True(doc.Undo());
        Assert.Equal(before, LevelFile.Serialize(doc.Level));
        Assert.True(doc.Redo());
        Assert.Equal(after, LevelFile.Serialize(doc.Level));
    }

    [Fact]
    public void EveryEditOfASessionCanBeUndoneBackToTheStart()
    {
        var doc = new LevelDocument(EditorFixtures.Gate());
        var states = new List<string> { LevelFile.Serialize(doc.Level) };
        for (int i = 0; i < 200; i++)
        {
            // Cycles through the eight gems. Z grows by 0.5 a turn, from 30 to 129.5, so a gem is
            // 4 further along each time it comes round, and no move is dropped for changing
            // nothing.
            doc.Move(new PieceRef("gems", i % doc.Level.gems.Count), new Vector3(i % 3 - 1, 0, 30 + i * 0.5f));
            states.Add(LevelFile.Serialize(doc.Level));
        }
        // There are 201 states for 200 edits. The last is the current one, so the first undo must
        // lead to index 199.
        for (int i = states.Count - 2; i >= 0; i--)
        {
            Assert.True(doc.Undo());
            Assert.Equal(states[i], LevelFile.Serialize(doc.Level));
        }
        // With nothing left to undo the call returns false and does not throw.
        Assert.False(doc.Undo());
        for (int i = 1; i < states.Count; i++) Assert.True(doc.Redo());
        Assert.Equal(states[^1], LevelFile.Serialize(doc.Level));
    }

    [Fact]
    public void AnEditThatChangesNothingIsNotRecordedAndANewEditEndsTheRedoLine()
    {
        var doc = new LevelDocument(EditorFixtures.Gate());
        // Moving a wall to where it already stands returns false and leaves both the history and
        // the dirty mark untouched.
        Assert.False(doc.Move(new PieceRef("walls", 0), doc.PositionOf(new PieceRef("walls", 0))));
        Assert.False(doc.History.CanUndo);
        Assert.False(doc.Dirty);
        doc.SetField("track.length", 150f);
        doc.Undo();
        Assert.True(doc.History.CanRedo);
        // A new edit after an undo starts another line, so the undone length change can no longer
        // be redone.
        doc.SetField("track.width", 9f);
        Assert.False(doc.History.CanRedo);
    }

    [Fact]
    public void UndoNeverSharesDataWithTheLevelItReplaced()
    {
        var doc = new LevelDocument(EditorFixtures.Gate());
        doc.Move(new PieceRef("gems", 0), new Vector3(1, 0, 30));
        doc.Undo();
        // Taken after one undo, then checked again after a redo, a different move and two undos.
        // If the history held the same gem object as the live level, the move to x -1 would write
        // into the stored state and the last undo would bring back the wrong place.
        var restored = doc.Level.gems[0].position;
        doc.Redo();
        doc.Move(new PieceRef("gems", 0), new Vector3(-1, 0, 33));
        doc.Undo();
        doc.Undo();
        Assert.Equal(restored, doc.Level.gems[0].position);
    }

    [Fact]
    public void DeletingAnEarlierEntryKeepsTheSelectionOnTheSamePiece()
    {
        var doc = new LevelDocument(EditorFixtures.Gate());
        int last = doc.Level.gems.Count - 1;
        var lastGem = doc.Level.gems[last].position;
        doc.Selection = new PieceRef("gems", last);
        doc.Delete(new PieceRef("gems", 1));
        // Removing gem 1 shifts later gems down by one, so the selection must go from 7 to 6 to
        // stay on the same gem; the position check proves it did.
        Assert.Equal(new PieceRef("gems", last - 1), doc.Selection);
        Assert.Equal(lastGem, doc.PositionOf(doc.Selection!.Value));
        // A level has one finish and one crowd: deleting the finish returns false and duplicating
        // the crowd returns null.
        Assert.False(doc.Delete(PieceRef.Finish));
        Assert.Null(doc.Duplicate(PieceRef.Crowd));
    }

    [Fact]
    public void PiecesArePickedWhereTheyStand()
    {
        var doc = new LevelDocument(EditorFixtures.Gate());
        // Picking goes by the area a piece covers, not its centre. The door is 8 wide and 0.5 deep
        // at z 70, so it reaches from x -4 to 4 and z 69.75 to 70.25, which takes in this point
        // near its end. The wall below likewise covers z 56 to 64.
        Assert.Equal(new PieceRef("doors", 0), doc.PieceAt(new Vector3(3.5f, 0, 70.1f)));
        Assert.Equal(new PieceRef("walls", 0), doc.PieceAt(new Vector3(-3.4f, 0, 63f)));
        Assert.Equal(PieceRef.Finish, doc.PieceAt(new Vector3(2.9f, 0, 130.2f)));
        // Open track between the crowd at z 0 and the first group at z 15 gives null.
        Assert.Null(doc.PieceAt(new Vector3(3f, 0, 5f)));
        // A stage stands at its offset behind the finish.
        var runOut = new LevelDocument(EditorFixtures.RunOut());
        Assert.Equal(new PieceRef("stages", 1), runOut.PieceAt(runOut.PositionOf(new PieceRef("stages", 1))));
    }

    [Fact]
    public void NewPiecesStartValidWhereTheyCan()
    {
        var doc = new LevelDocument(new LevelData());
        // Doors are left out here and added last, because a door is valid only when a key with its
        // id exists. The palette's key must be in the level first, and the new door then takes
        // that key's id.
        foreach (var entry in Palette.Where(p => p.Section != "doors")) doc.Add(entry, new Vector3(0, 0, 40));
        doc.Add(Entry("Door"), new Vector3(0, 0, 60));
        Assert.Empty(new LevelChecker(Registry).Check(doc.Level));
        Assert.Equal(doc.Level.keys[0].id, doc.Level.doors[0].id);
    }

    [Fact]
    public void AGateRowFromThePalette_TakesItsEffectsFromThePanel_AndABadOneIsNamed()
    {
        var doc = new LevelDocument(new LevelData());
        doc.Add(Entry("Gates"), new Vector3(0, 0, 40));
        // The list parser splits at "|" and trims the parts, giving the three effects compared
        // below.
        Assert.True(EditorFields.TryParse("-3 | ÷2 | x3", typeof(List<string>), out var effects, out _));

        doc.SetField("gates[0].effects", effects);

        Assert.Equal(new[] { "-3", "÷2", "x3" }, doc.Level.gates[0].effects);
        Assert.Empty(new LevelChecker(Registry).Check(doc.Level));
        // "+5" is accepted and "x9" is not, so the one message must point at entry 1 of the list
        // rather than at the gate as a whole.
        doc.SetField("gates[0].effects", new List<string> { "+5", "x9" });
        var message = Assert.Single(new LevelChecker(Registry).Check(doc.Level));
        Assert.Equal("gates[0].effects[1]", message.Field);
    }

    [Fact]
    public void ABossFromThePalette_TakesItsCountFromThePanel_AndABadOneIsNamed()
    {
        var doc = new LevelDocument(new LevelData());
        doc.Add(Entry("Boss"), new Vector3(0, 0, 60));
        // The field has to be offered in the panel under this label; setting it by path alone
        // would not show that a user can reach it.
        Assert.Contains(EditorFields.For(doc, new PieceRef("bosses", 0)), r => r.Label == "members to topple it");

        doc.SetField("bosses[0].health", 12);

        Assert.Equal(12, doc.Level.bosses[0].health);
        Assert.Empty(new LevelChecker(Registry).Check(doc.Level));
        // Zero is refused, although 12 passed just before, and the single message names the exact
        // field.
        doc.SetField("bosses[0].health", 0);
        var message = Assert.Single(new LevelChecker(Registry).Check(doc.Level));
        Assert.Equal("bosses[0].health", message.Field);
    }
}
