/*
 * Drives the whole editor through `EditorRun`, from pointer and keys to the level data and the
 * scene built from it. A typical test turns a world point into a screen point, acts there, and
 * then compares the document, its undo history or `Session.Built`, which maps a piece to its scene
 * object. Document changes are visible at once, but the scene and the fault list follow only as
 * frames run, so tests step before looking at those.
 */
using System.Numerics;
using Engine.Input;
using Ostrevane.Crowd;
using Ostrevane.Editor;
using Ostrevane.LevelFormat;

namespace Game.Tests.Editor;

/// <summary>The editor scene driven frame by frame with a scripted mouse: placing, selecting, dragging, resizing, fields and shortcuts.</summary>
public class EditorSceneTests
{
    /// <summary>
    /// A fresh parse of the fixture, not a shipped level file.
    /// </summary>
    private static LevelData Level7() => EditorFixtures.Gate();

    [Fact]
    public void TheEditorSceneShowsTheLevelThroughItsOwnCamera()
    {
        using var run = new EditorRun(Level7());
        var scene = run.Session.Game.Runtime.Scenes.ActiveScene!;
        Assert.Equal(EditorSession.SCENE_NAME, scene.Name);
        Assert.Equal(EditorScene.CAMERA_OBJECT, Engine.Rendering.Camera.FindMain(run.Session.Game.Runtime)!.GameObject.Name);
        Assert.Equal(run.Doc.Level.walls.Count, run.Session.Built.Keys.Count(k => k.Section == "walls"));
        // With no level manager in the scene, nothing is there to run the game.
        Assert.Null(run.Session.Game.Runtime.Scenes.FindFirst<Tovik.LevelManager>());
        // Nothing starts, not even with the button held on the track: the crowd stays at the start line.
        run.Host.PointerDown(run.ScreenOf(new Vector3(3.5f, 0, 5)));
        run.Frames(60);
        run.Host.PointerUp();
        Assert.Equal(0f, run.Session.Game.Runtime.Scenes.FindFirst<PlayerCrowd>()!.Transform.Position.Z, 3);
    }

    [Fact]
    public void APieceIsPlacedWhereTheTrackIsClickedSnappedToTheGrid()
    {
        using var run = new EditorRun(Level7());
        run.ClickPanel("place:Spinner");
        Assert.Equal("spinner", run.Session.Placing!.Kind);
        // Off the grid on both axes, so the result proves the snap: x 1.12 becomes 1 and z 50.2
        // becomes 50.
        run.Click(run.ScreenOf(new Vector3(1.12f, 0, 50.2f)));
        var spinner = run.Doc.Level.obstacles[^1];
        Assert.Equal("spinner", spinner.kind);
        Assert.Equal(new Vector3(1f, 0, 50f), spinner.position);
        // New pieces go to the end of their list, so the last index names the placed one.
        var placed = new PieceRef("obstacles", run.Doc.Level.obstacles.Count - 1);
        Assert.Equal(placed, run.Doc.Selection);
        // One click places one piece and ends placing; a second click would select, not place
        // again.
        Assert.Null(run.Session.Placing);
        // The data changes with the click, but the scene object exists only after the rebuild.
        run.Frames(2);
        Assert.True(run.Session.Built.ContainsKey(placed), "the placed piece is drawn");
    }

    [Fact]
    public void DraggingAPieceMovesItAndOneUndoPutsItBack()
    {
        using var run = new EditorRun(Level7());
        var wall = new PieceRef("walls", 0);
        var start = run.Doc.PositionOf(wall);
        // The wall is grabbed 1 beyond its centre and released 1 across and 6 along, so it travels
        // 1 and 5. The result of z 65, not 66, shows that the grab offset is kept and the wall's
        // centre does not jump to the pointer. Across, -3.4 + 1 = -2.4 snaps to -2.5.
        run.Drag(run.ScreenOf(start + new Vector3(0, 0, 1)), run.ScreenOf(start + new Vector3(1, 0, 6)));
        Assert.Equal(wall, run.Doc.Selection);
        // The wall stood off the grid (x -3.4); it lands on it.
        var moved = new Vector3(-2.5f, 0, start.Z + 5);
        Assert.Equal(moved, run.Doc.PositionOf(wall));
        // The drag spans several frames but must count as a single edit.
        Assert.Equal(1, run.Doc.History.UndoCount);
        Assert.Equal(start.Z + 5, run.Session.Built[wall].Transform.Position.Z, 3);

        run.Press(Key.LeftControl, Key.Z);
        Assert.Equal(start, run.Doc.PositionOf(wall));
        run.Press(Key.LeftControl, Key.LeftShift, Key.Z);
        Assert.Equal(moved, run.Doc.PositionOf(wall));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClickOnAPieceOrItsHandleOnlySelects(bool onHandle)
    {
        using var run = new EditorRun(Level7());
        // The wall stands off the grid (x -3.4), where a drag would snap it.
        var wall = new PieceRef("walls", 0);
        // Comparing the whole serialised level also catches a change to a field or piece the test
        // does not name.
        var before = LevelFile.Serialize(run.Doc.Level);
        if (onHandle) { run.Doc.Selection = wall; run.Step(); }
        // The handle exists only for the selected piece, hence the selection and step before it.
        // The other case presses slightly off the wall's centre, still well inside its 1.2 by 8
        // footprint.
        var at = onHandle ? EditorHandles.Of(run.Doc, wall).First(h => h.Axis == 2).Point : run.Doc.PositionOf(wall) + new Vector3(0.1f, 0, 0.3f);
        run.Host.PointerDown(run.ScreenOf(at));
        run.Frames(10);
        // A shake of two pixels each way, as an unsteady hand makes, must stay below what counts
        // as a drag. Were it taken as one, the wall would snap from x -3.4 onto the grid.
        run.Host.PointerMove(run.ScreenOf(at) + new Vector2(2, -2));
        run.Frames(5);
        run.Host.PointerUp();
        run.Frames(2);
        Assert.Equal(wall, run.Doc.Selection);
        Assert.Equal(before, LevelFile.Serialize(run.Doc.Level));
        Assert.False(run.Doc.History.CanUndo);
    }

    [Fact]
    public void TheResizeHandleSetsTheSizeAlongItsAxis()
    {
        using var run = new EditorRun(Level7());
        var door = new PieceRef("doors", 0);
        run.Doc.Selection = door;
        run.Step();
        var handle = EditorHandles.Of(run.Doc, door).First(h => h.Axis == 0).Point;
        // Axis 0 is x. The handle moves in by 1 and the width falls by 2, from 8 to 6, because the
        // size changes on both sides; height and depth stay.
        run.Drag(run.ScreenOf(handle), run.ScreenOf(handle + new Vector3(-1f, 0, 0)));
        Assert.Equal(new Vector3(6, 3, 0.5f), run.Doc.Level.doors[0].size);
    }

    [Fact]
    public void AFieldTakesTypedTextAndRefusesWhatIsNotANumber()
    {
        using var run = new EditorRun(Level7());
        run.ClickPanel("field:track.length");
        Assert.NotNull(run.Session.Focus);
        // One backspace for each character of "140". Without them the typed digits would join the
        // old text.
        run.Press(Key.Backspace);
        run.Press(Key.Backspace);
        run.Press(Key.Backspace);
        run.Type("155");
        run.Press(Key.Enter);
        Assert.Equal(155f, run.Doc.Level.track.length);

        run.ClickPanel("field:track.width");
        // The text is refused on Enter, the width keeps its 8, and the status line carries the
        // parser's reason.
        run.Type("x");
        run.Press(Key.Enter);
        Assert.Equal(8f, run.Doc.Level.track.width);
        Assert.Contains("not a number", run.Session.Status);
    }

    [Fact]
    public void ShortcutsDuplicateRotateAndDeleteTheSelection()
    {
        using var run = new EditorRun(Level7());
        int gems = run.Doc.Level.gems.Count;
        // The gem floats at y 0.5, and seen by a tilted camera that point covers track further on.
        // Setting Y to 0 aims at the ground below the gem.
        run.Click(run.ScreenOf(run.Doc.PositionOf(new PieceRef("gems", 0)) with { Y = 0 }));
        Assert.Equal(new PieceRef("gems", 0), run.Doc.Selection);
        run.Press(Key.LeftControl, Key.D);
        Assert.Equal(gems + 1, run.Doc.Level.gems.Count);
        // The copy lands at the end, index 8, and takes over the selection. The next two shortcuts
        // therefore turn and delete the copy, leaving the first gem alone.
        Assert.Equal(new PieceRef("gems", gems), run.Doc.Selection);
        run.Press(Key.R);
        Assert.Equal(15f, run.Doc.Level.gems[gems].rotationY);
        run.Press(Key.Delete);
        Assert.Equal(gems, run.Doc.Level.gems.Count);
        Assert.Null(run.Doc.Selection);
    }

    [Fact]
    public void FaultsAreListedAndClickingOneSelectsItsPiece()
    {
        using var run = new EditorRun(Level7());
        run.Doc.SetField("gems[3].value", -2);
        // The fault list is refreshed as frames run, not by `SetField` itself.
        run.Frames(2);
        var fault = Assert.Single(run.Session.Messages);
        Assert.Equal(new PieceRef("gems", 3), fault.Piece);
        run.ClickPanel("fault:gems[3].value");
        Assert.Equal(new PieceRef("gems", 3), run.Doc.Selection);
        // Refusal is a false return with the reason in the status, not an exception.
        Assert.False(run.Session.StartPlaytest(bot: true));
        Assert.Contains("Cannot test-play", run.Session.Status);
    }

    [Fact]
    public void TheCameraPansZoomsAndTiltsWithinItsLimits()
    {
        using var run = new EditorRun(Level7());
        var view = run.Session.View;
        var target = view.Target;
        float distance = view.Distance;
        // Positive wheel brings the camera nearer. The value lasts one frame, as `Step` clears it.
        run.Session.Input.Wheel = 2;
        run.Step();
        Assert.True(view.Distance < distance);
        run.Session.Input.PanHeld = true;
        // The first move only sets where the pan starts; the second, 200 pixels away, is the
        // movement that counts. `PanHeld` is not one-off input and has to be released by hand.
        run.Host.PointerMove(new Vector2(400, 400));
        run.Step();
        run.Host.PointerMove(new Vector2(400, 200));
        run.Step();
        run.Session.Input.PanHeld = false;
        Assert.True(view.Target.Z > target.Z, "dragging the track down moves the view further along it");
        run.Press(Key.T);
        Assert.Equal(EditorView.TopDownPitch, view.Pitch);
        // With Shift held the wheel tilts instead of zooming. Thirty turns are more than the range
        // needs, so ending exactly on `GamePitch` proves the tilt is clamped. The wheel is set
        // anew in each pass because the step clears it.
        for (int i = 0; i < 30; i++) { run.Session.Input.Wheel = -1; run.Session.Game.Runtime.Input.SetKey(Key.LeftShift, true); run.Step(); }
        Assert.Equal(EditorView.GamePitch, view.Pitch);
    }

    [Fact]
    public void ADraftThatAsksForAbsurdWorkOpensWithThoseFaultsMarkedAndNotBuilt()
    {
        // `ReadDraft` lets faulty values through so that a draft can be opened and mended.
        // Building a group of 100,000,000 would never finish in a test, so merely getting past the
        // constructor shows that the faulty pieces were skipped.
        var level = LevelCopy.ReadDraft("""
            {"track": {"length": 1e9}, "allyGroups": [{"position": [0, 0, 20], "count": 100000000}, {"position": [0, 0, 30], "count": 4}],
             "gems": [{"position": [1, 0.5, 10], "value": -3}, {"position": [0, 0.5, 12]}]}
            """, "hostile.json");
        using var run = new EditorRun(level);
        Assert.Contains(run.Session.Messages, m => m.Field == "track.length");
        Assert.Contains(run.Session.Messages, m => m.Piece == new PieceRef("allyGroups", 0));
        Assert.Contains(run.Session.Messages, m => m.Piece == new PieceRef("gems", 0));
        // The sound pieces are built under their own index; the faulty ones are not built at all.
        Assert.False(run.Session.Built.ContainsKey(new PieceRef("allyGroups", 0)));
        // Skipping group 0 must not shift group 1 down to index 0, or a click in the scene would
        // select the wrong piece.
        Assert.True(run.Session.Built.ContainsKey(new PieceRef("allyGroups", 1)));
        Assert.Equal(12f, run.Session.Built[new PieceRef("gems", 1)].Transform.Position.Z, 3);
        Assert.False(run.Session.StartPlaytest(bot: false));
    }
}
