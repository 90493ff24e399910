/*
 * Turns the frame's key presses and typed characters into document edits, view and session
 * changes, or text in the focused field. Update runs one of three paths per frame: the close
 * prompt's answers, typing when a field has the focus, or the shortcuts, so a letter typed into a
 * field never fires a shortcut. CommitField ends typing and is also called by Update when a press
 * lands outside the field.
 */
using Engine.Input;

namespace Ostrevane.Editor;

public sealed partial class EditorController
{
    private void Shortcuts(InputState input, EditorInput extra)
    {
        bool ctrl = Ctrl(input), shift = Shift(input);
        if (ctrl)
        {
            if (input.GetKeyDown(Key.Z)) { if (shift) Doc.Redo(); else Doc.Undo(); }
            else if (input.GetKeyDown(Key.Y)) Doc.Redo();
            else if (input.GetKeyDown(Key.S)) session.Save();
            else if (input.GetKeyDown(Key.D) && Doc.Selection is PieceRef d) Doc.Duplicate(d);
            // Plain keys are skipped while Ctrl is held, so Ctrl+D duplicates and Ctrl+B starts no
            // playtest.
            return;
        }
        if ((input.GetKeyDown(Key.Delete) || input.GetKeyDown(Key.Backspace)) && Doc.Selection is PieceRef del) Doc.Delete(del);
        if (input.GetKeyDown(Key.R) && Doc.Selection is PieceRef r && Doc.CanRotate(r))
            Doc.Rotate(r, (shift ? -1f : 1f) * EditorPanel.RotateStep(Doc, r));
        if (input.GetKeyDown(Key.G)) session.GridOn = !session.GridOn;
        if (input.GetKeyDown(Key.T)) session.View.ToggleTopDown();
        if (input.GetKeyDown(Key.P)) session.StartPlaytest(false);
        if (input.GetKeyDown(Key.B)) session.StartPlaytest(true);
        if (input.GetKeyDown(Key.Escape))
        {
            // Each press cancels one thing, the innermost first.
            if (session.Drag != null) CancelDrag();
            else if (session.Placing != null) session.Placing = null;
            else if (Doc.Selection != null) Doc.Selection = null;
            // Nothing left to cancel: Esc closes the editor, asking first when changes are unsaved.
            else session.AskToClose();
        }
    }

    /// <summary>While the editor asks about unsaved changes only its answers count: S, D, Esc (or C), or a click on one of them.</summary>
    private void AnswerClosePrompt(InputState input, EditorPanel panel, System.Numerics.Vector2 pointer)
    {
        if (input.GetKeyDown(Key.S)) session.AnswerClose(CloseAnswer.Save);
        else if (input.GetKeyDown(Key.D)) session.AnswerClose(CloseAnswer.Discard);
        else if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.C)) session.AnswerClose(CloseAnswer.Cancel);
        else if (input.PointerDown && panel.Hit(pointer) is { Id: var id } hit && id.StartsWith(EditorPanel.ClosePromptId, StringComparison.Ordinal)) hit.Click?.Invoke();
    }

    private void CancelDrag()
    {
        // Cleared first, so a button release later in this frame finds no drag and EndDrag writes
        // nothing to the document.
        session.Drag = null;
        // The preview moved the scene object; rebuilding puts it back where the level has it.
        Runtime.Scenes.LoadScene(EditorSession.SCENE_NAME);
    }

    private void TypeIntoField(InputState input, EditorInput extra)
    {
        var focus = session.Focus!;
        // Typed characters go in before Backspace is read, so a 5 and a Backspace in one frame
        // leave the text unchanged.
        foreach (char ch in extra.Typed)
            if (!char.IsControl(ch)) focus.Text += ch;
        if (input.GetKeyDown(Key.Backspace) && focus.Text.Length > 0) focus.Text = focus.Text[..^1];
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Tab)) CommitField();
        else if (input.GetKeyDown(Key.Escape)) session.Focus = null;
    }

    private void CommitField()
    {
        // The focus goes before the commit, so a refused value closes the field too and only its
        // error stays.
        var focus = session.Focus;
        session.Focus = null;
        if (focus == null) return;
        var error = focus.Commit(Doc);
        if (error != null) session.ShowFault(error);
        else session.ClearFault();
    }
}
