using Engine.Input;
using Ostrevane.Editor;

namespace Game.Tests.Editor;

/// <summary>Closing the editor with unsaved changes asks to save, discard or cancel; a clean editor closes at once.</summary>
public class ClosePromptTests
{
    private static EditorRun Edited()
    {
        var run = new EditorRun(EditorFixtures.Gate());
        run.Doc.Move(PieceRef.Crowd, new System.Numerics.Vector3(1, 0, 2));
        run.Doc.Selection = null;
        run.Step();
        Assert.True(run.Doc.Dirty);
        return run;
    }

    [Fact]
    public void ACleanEditorClosesOnEscWithoutAsking()
    {
        using var run = new EditorRun(EditorFixtures.Gate());
        run.Press(Key.Escape);
        Assert.True(run.Session.CloseAgreed);
        Assert.False(run.Session.ClosePrompt);
    }

    [Theory]
    [InlineData(Key.Escape, false, true)]   // cancel: keep editing, the changes stay
    [InlineData(Key.D, true, true)]         // discard: close, the file is not written
    [InlineData(Key.S, true, false)]        // save: the file is written, then close
    public void UnsavedChangesAskFirst(Key answer, bool closes, bool stillDirty)
    {
        using var run = Edited();
        run.Press(Key.Escape);
        Assert.True(run.Session.ClosePrompt);
        Assert.False(run.Session.CloseAgreed);
        Assert.NotNull(run.Session.Panel!.Find(EditorPanel.ClosePromptId + "Save"));

        run.Press(answer);

        Assert.False(run.Session.ClosePrompt);
        Assert.Equal(closes, run.Session.CloseAgreed);
        Assert.Equal(stillDirty, run.Doc.Dirty);
        Assert.Equal(!stillDirty, File.Exists(run.Session.SavePath));
    }

    [Fact]
    public void TheWindowsCloseButtonAsksTheSameAndAClickAnswers()
    {
        using var run = Edited();
        Assert.False(run.Session.AskToClose());
        run.Step();
        var edits = run.Doc.History.NextUndo;

        // While it asks, nothing else is edited.
        run.Press(Key.LeftControl, Key.Z);
        Assert.Equal(edits, run.Doc.History.NextUndo);

        run.ClickPanel(EditorPanel.ClosePromptId + "Discard");
        Assert.True(run.Session.CloseAgreed);
        Assert.False(File.Exists(run.Session.SavePath));
    }
}
