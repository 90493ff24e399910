/*
 * Runs the editor without a window through EditorRun and checks what a designer reads and sees.
 * Tests reach the level through run.Doc, which holds the pieces, the selection and the edits, and
 * the screen through run.Session, which holds the palette, the built objects and the status line.
 * Where the outcome shows up in a later frame, a test steps the run between the edit and the
 * check. Each run is disposed at the end of its test.
 */
using System.Numerics;
using Engine.Input;
using Ostrevane.Editor;
using Ostrevane.LevelFormat;

namespace Game.Tests.Editor;

/// <summary>The editor in plain words: labels a player understands, what a save did, faults that go once fixed, doors with ids.</summary>
public class PlainWordsTests
{
    [Fact]
    public void Fields_FinishSelected_LabelledInPlainWordsWithTheFileNameBeside()
    {
        using var run = new EditorRun(EditorFixtures.Gate());
        var finish = run.Doc.Pieces().First(p => p.Section == "finish");
        var rows = EditorFields.For(run.Doc, finish);
        // Rows are found by their path in the level, because the label is the thing under test.
        var allies = rows.Single(r => r.Path == "finish.requiredDwarfs");
        Assert.Equal("allies needed", allies.Label);
        Assert.Equal("requiredDwarfs", allies.FileName);
        Assert.Equal("prince acts after (s)", rows.Single(r => r.Path == "finish.princeActionAfter").Label);
    }

    [Fact]
    public void AlliesNeeded_Typed_StoresTheMembersWithTheHeroine()
    {
        using var run = new EditorRun(EditorFixtures.Gate());
        var finish = run.Doc.Pieces().First(p => p.Section == "finish");
        var row = EditorFields.For(run.Doc, finish).Single(r => r.Path == "finish.requiredDwarfs");
        Assert.Null(new FieldEdit(row, "4").Commit(run.Doc));
        // The player types allies, the file counts members: 4 allies and the heroine make 5.
        // Commit returned null, which means the typed text was accepted.
        Assert.Equal(5, run.Doc.Level.finish.requiredDwarfs);
    }

    [Fact]
    public void NewDoor_NoKeyWithoutADoor_GetsAFreshIdAsANewKeyDoes()
    {
        var level = EditorFixtures.Gate();
        using var run = new EditorRun(level);
        var door = run.Session.Palette.First(p => p.Section == "doors");
        var first = run.Doc.Add(door, new Vector3(0f, 0f, 40f));
        // Added while the first door is already in the level, so its id has to avoid the one just
        // given out.
        var second = run.Doc.Add(door, new Vector3(0f, 0f, 50f));
        var ids = new[] { first, second }.Select(p => ((DoorData)run.Doc.DataOf(p)).id).ToList();
        Assert.All(ids, id => Assert.StartsWith("key", id));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.DoesNotContain("", ids);
    }

    [Fact]
    public void Tools_AnySelection_SameButtonsInTheSamePlacesThoseThatDoNotApplyGreyed()
    {
        using var run = new EditorRun(EditorFixtures.Gate());
        // Filled from the first piece selected; the panels for later pieces are held against these
        // positions.
        var places = new Dictionary<string, (float, float)>();
        foreach (var piece in run.Doc.Pieces())
        {
            run.Doc.Selection = piece;
            var panel = EditorPanel.Build(run.Session, EditorRun.Width, EditorRun.Height);
            foreach (var id in new[] { "button:Duplicate", "button:Rotate", "button:Delete", "button:Level" })
            {
                var item = panel.Find(id) ?? throw new Xunit.Sdk.XunitException($"{id} missing with {piece} selected");
                if (places.TryGetValue(id, out var at)) Assert.Equal(at, (item.X, item.Y));
                else places[id] = (item.X, item.Y);
                // Greyed and not clickable must go together in both directions: a button without a
                // click action has the off style, and one with an action does not.
                Assert.Equal(item.Click == null, item.Style == PanelStyle.ButtonOff);
            }
            // A piece the level has just one of can be selected but not deleted, so its button
            // must be there without an action.
            if (piece.IsSingle) Assert.Null(panel.Find("button:Delete")!.Click);
        }
    }

    [Fact]
    public void WaitingAllies_AnEditElsewhere_KeepTheirShirts()
    {
        var level = EditorFixtures.Gate();
        level.allies.Add(new PlacedData { position = new Vector3(1f, 0f, 12f) });
        level.allies.Add(new PlacedData { position = new Vector3(-1f, 0f, 16f) });
        using var run = new EditorRun(level);
        run.Frames(2);
        // Looks the built objects up again at each call, so the check holds even if the edit made
        // the session rebuild them. Ordering by index lets the two lists be compared ally by ally,
        // and slot 2 is the material read as the shirt.
        List<Engine.Rendering.Color> Shirts() => run.Doc.Pieces().Where(p => p.Section == "allies").OrderBy(p => p.Index)
            .Select(p => run.Session.Built[p].GetComponentInChildren<Engine.Rendering.SkinnedMeshRenderer>()!)
            .Select(body => body.GetMaterialForDraw(2)!.Color).ToList();
        var before = Shirts();
        // Moves the finish by 4, an edit that touches no ally.
        run.Doc.Move(run.Doc.Pieces().First(p => p.Section == "finish"), new Vector3(0f, 0f, level.finish.z - 4f));
        run.Frames(2);
        Assert.Equal(before, Shirts());
    }

    [Fact]
    public void Save_CtrlS_SaysWhereItSaved()
    {
        // The random part keeps runs that go on at the same time from sharing a file; the finally
        // below removes it even when the check fails.
        var path = Path.Combine(Path.GetTempPath(), "plain-words-" + Guid.NewGuid().ToString("N") + ".json");
        using var run = new EditorRun(EditorFixtures.Gate(), path);
        try
        {
            run.Press(Key.LeftControl, Key.S);
            Assert.Equal("Saved to " + path, run.Session.Status);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Fault_Fixed_MessageGoes()
    {
        var level = EditorFixtures.Gate();
        // A negative gem value is a fault that stops the test-play, which gives the session a
        // message to show.
        level.gems[0].value = -1;
        using var run = new EditorRun(level);
        run.Session.StartPlaytest(bot: false);
        Assert.True(run.Session.FaultShown);
        Assert.StartsWith("Cannot test-play", run.Session.Status);
        run.Doc.SetField("gems[0].value", 1);
        // The message is expected to go by itself in the next frame, with no second attempt at a
        // test-play.
        run.Step();
        Assert.False(run.Session.FaultShown);
        Assert.Equal("", run.Session.Status);
    }
}
