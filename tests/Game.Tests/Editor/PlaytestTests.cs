/*
 * Starts test-plays from the editor session and checks how they end and what the editor looks like
 * afterwards. BotPlays feeds the bot's input and steps frame by frame until the session is editing
 * again; the Esc test sends pointer and key input itself. The outcome is then read from
 * LastResult, and the scene, camera, undo history and files on disk are compared with what was
 * there before.
 */
using System.Numerics;
using Engine.Input;
using Ostrevane.Editor;
using LevelManager = Tovik.LevelManager;

namespace Game.Tests.Editor;

/// <summary>Test-play from the editor through the game's level flow, by the bot or by a scripted player, and the way back.</summary>
public class PlaytestTests
{
    /// <summary>Lets the bot play until the editor is back; returns the frames it took.</summary>
    private static int BotPlays(EditorRun run, int maxFrames = 60 * 150)
    {
        // With the default limit this gives up after 9000 frames and throws with the bot's report,
        // so a stuck level fails the test instead of hanging it.
        for (int i = 0; i < maxFrames; i++)
        {
            // The mode is not looked at when i is 0, so at least one frame runs even if the
            // session still reads Editing right after the start.
            if (run.Session.Mode == EditorMode.Editing && i > 0) return i;
            // The bot acts before the step, so that its input counts in that same frame.
            run.Session.Bot.Drive(run.Host);
            run.Step();
        }
        throw new Xunit.Sdk.XunitException($"the test-play did not end in {maxFrames} frames; bot: {run.Session.BotReport}");
    }

    [Fact]
    public void TheBotWinsTheNewLevelAndTheEditorComesBackWhereItWas()
    {
        using var run = new EditorRun(EditorStart.NewLevel());
        // Moves the view off its starting place; otherwise a camera that was merely reset would
        // pass as one that was restored.
        run.Session.View.Pan(new Vector2(1, 12), (new Vector2(-50, -50), new Vector2(50, 200)));
        var cameraAt = run.Session.View.Position;

        Assert.True(run.Session.StartPlaytest(bot: true));
        run.Step();
        Assert.Equal("1", run.Session.Game.Runtime.Scenes.ActiveScene!.Name);
        BotPlays(run);
        run.Frames(2);

        var result = run.Session.LastResult!;
        Assert.Equal(PlaytestOutcome.Complete, result.Outcome);
        Assert.True(result.ByBot);
        Assert.InRange(result.Members, 3, 4);
        Assert.True(result.Score > 0);
        Assert.Equal(EditorSession.SCENE_NAME, run.Session.Game.Runtime.Scenes.ActiveScene!.Name);
        // The game's UI scene must be gone too, not just the level scene.
        Assert.Null(run.Session.Game.Runtime.Scenes.GetSceneByName(LevelManager.UI_SCENE));
        Assert.Equal(cameraAt, run.Session.View.Position);
        // The view remembers a position and the scene has a real camera; both must be back.
        Assert.Equal(cameraAt, Engine.Rendering.Camera.FindMain(run.Session.Game.Runtime)!.Transform.Position);
        Assert.Equal("result", run.Session.Panel!.Items.First(i => i.Text == result.ToString()).Id);
    }

    [Fact]
    public void TheBotFailsALevelThatCannotBeWonAndSaysSo()
    {
        var level = EditorStart.NewLevel();
        // Asks for 10 members where the bot ends with 4 at most, so reaching the finish cannot
        // count as a win.
        level.finish.requiredDwarfs = 10;
        using var run = new EditorRun(level);
        run.Session.StartPlaytest(bot: true);
        BotPlays(run);
        Assert.Equal(PlaytestOutcome.Fail, run.Session.LastResult!.Outcome);
        Assert.InRange(run.Session.LastResult.Members, 1, 4);
    }

    [Fact]
    public void EscEndsATestPlayAndTheEditsAndHistoryAreKept()
    {
        using var run = new EditorRun(EditorStart.NewLevel());
        run.Doc.Add(run.Session.Palette.First(p => p.Label == "Gem"), new Vector3(0, 0.5f, 30));
        // Taken after the gem is added. The count must be unchanged after the play, and the undo
        // at the end must still take that gem out of the level.
        int undo = run.Doc.History.UndoCount;
        run.Step();
        Assert.True(run.Session.StartPlaytest(bot: false));
        run.Frames(30);
        // The designer plays with the mouse: hold to run.
        run.Host.PointerDown(new Vector2(640, 300));
        run.Frames(60);
        // Esc comes while the pointer is still held, so the play has to stop in the middle of a
        // run.
        run.Press(Key.Escape);
        run.Host.PointerUp();
        run.Frames(2);
        Assert.Equal(EditorMode.Editing, run.Session.Mode);
        Assert.Equal(PlaytestOutcome.Stopped, run.Session.LastResult!.Outcome);
        Assert.Equal(EditorSession.SCENE_NAME, run.Session.Game.Runtime.Scenes.ActiveScene!.Name);
        Assert.Equal(undo, run.Doc.History.UndoCount);
        Assert.True(run.Doc.Undo());
        Assert.Empty(run.Doc.Level.gems);
    }

    [Fact]
    public void ATestPlayNeverTouchesAPlayersProgress()
    {
        using var run = new EditorRun(EditorStart.NewLevel());
        run.Session.StartPlaytest(bot: true);
        BotPlays(run);
        // The bot has played to the end, so anything the game saves along the way would be on disk
        // by now, in whichever folder under the root.
        Assert.Empty(Directory.GetFiles(run.Root, "preferences.json", SearchOption.AllDirectories));
    }
}
