/*
 * Tests the limits on how much work a level may cause per frame. Named edits in `Worst` push a
 * sound level past one limit each, and `Cases` gives the field and reason expected for that name.
 * The live checker and the file parser must both refuse the result, so such a level can be neither
 * overlooked in the editor nor loaded from disk. Two further tests cover the other side: a
 * spread-out level near the limits passes, and the editor shows the reason when test-play is
 * refused.
 */
using System.Numerics;
using Engine.Input;
using Ostrevane.Editor;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;

namespace Game.Tests.Editor;

/// <summary>
/// A level that validates must play at frame rate: the validator weighs what each frame costs (figures per square
/// metre, touching pairs, waiting figures, stages) and refuses the worst the editor can make, naming the field.
/// </summary>
public class LevelCostTests
{
    private static readonly LevelObjectRegistry Registry = GameLevelObjects.CreateRegistry();
    /// <summary>
    /// Needs `Registry` above it, because static fields are initialised in written order.
    /// </summary>
    private static readonly LevelChecker Checker = new(Registry);

    /// <summary>
    /// Kept apart from the theory data so that a case carries only strings, with the name as the
    /// key to its edit.
    /// </summary>
    private static readonly Dictionary<string, Action<LevelDocument>> Worst = new()
    {
        // Ctrl+D on one piece puts every copy on the same spot.
        ["allies duplicated onto one spot"] = doc => { for (int i = 0; i < 5; i++) doc.Duplicate(new PieceRef("allies", 0)); },
        ["a group packed tight"] = doc => { doc.Level.allyGroups[0].count = 400; doc.Level.allyGroups[0].spacing = 0.05f; },
        ["the largest groups the editor allows"] = doc => { foreach (var g in doc.Level.allyGroups) { g.count = LevelBounds.MaxGroupCount; g.spacing = 1.5f; g.columns = 20; } },
        ["hundreds of stages"] = doc => { for (int i = 0; i < 150; i++) doc.Level.stages.Add(new StageData { offset = i, multiplier = 2 }); },
    };

    /// <summary>
    /// The second column is a prefix of the field: "allies[" accepts any one ally, since the copies
    /// on the spot are equally to blame, while "allyGroups[0].spacing" pins the exact value.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "allies duplicated onto one spot", "allies[", "square metre" },
        { "a group packed tight", "allyGroups[0].spacing", "square metre" },
        { "the largest groups the editor allows", "allyGroups", "frame rate" },
        { "hundreds of stages", "stages", "150 stages" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWorstTheEditorCanMakeIsRefusedWithFieldAndReason(string worst, string field, string reason)
    {
        var doc = new LevelDocument(EditorFixtures.Gate());
        Worst[worst](doc);

        var messages = Checker.Check(doc.Level);

        // One matching message is enough; the same edit may cause others as well.
        Assert.Contains(messages, m => m.Field.StartsWith(field, StringComparison.Ordinal) && m.Reason.Contains(reason, StringComparison.Ordinal));
        // Serialising does not validate, so the bad level reaches the parser, which throws and
        // names the file it was given.
        var file = Assert.Throws<LevelFileException>(() => LevelFile.Parse(LevelFile.Serialize(doc.Level), "worst.json", Registry));
        Assert.Contains("worst.json", file.Message);
    }

    [Fact]
    public void SpreadFiguresWithinTheBudgetPass()
    {
        var level = EditorFixtures.Gate();
        level.allies.Clear();
        // Lays the allies out in rows of ten, 1.2 apart both ways. `i / 10` is integer division
        // and gives the row: ally 23 stands at x 3 * 1.2 - 5 = -1.4 and z 20 + 2 * 1.2 = 22.4. The
        // 60 held back leaves room for the level's other costs.
        for (int i = 0; i < LevelCost.MaxFrameCost - 60; i++) level.allies.Add(new PlacedData { position = new Vector3(i % 10 * 1.2f - 5, 0, 20 + i / 10 * 1.2f) });
        // Fills the stages up to exactly the maximum, which must still be allowed.
        level.stages.AddRange(Enumerable.Range(0, LevelCost.MaxStages - level.stages.Count).Select(i => new StageData { offset = i, multiplier = 2 }));

        // Looks only for reasons about cost, so faults of another kind do not decide this test.
        Assert.DoesNotContain(Checker.Check(level), m => m.Reason.Contains("frame", StringComparison.Ordinal) || m.Reason.Contains("square metre", StringComparison.Ordinal));
    }

    [Fact]
    public void TheEditorSaysWhyBeforeTestPlay()
    {
        var level = EditorFixtures.Gate();
        using var run = new EditorRun(level);
        // Five copies plus the first ally make six figures on one spot.
        for (int i = 0; i < 5; i++) run.Doc.Duplicate(new PieceRef("allies", 0));
        run.Step();

        run.Press(Key.P);

        // P leaves the editor in editing mode, and the status gives the checker's reason, not just
        // the refusal.
        Assert.Equal(EditorMode.Editing, run.Session.Mode);
        Assert.Contains("Cannot test-play", run.Session.Status);
        Assert.Contains("square metre", run.Session.Status);
    }
}
