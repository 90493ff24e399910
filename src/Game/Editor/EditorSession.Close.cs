namespace Ostrevane.Editor;

public sealed partial class EditorSession
{
    /// <summary>The editor is asking what to do with unsaved changes before it closes; until it is answered nothing else is edited.</summary>
    public bool ClosePrompt { get; private set; }

    /// <summary>The editor may close now: nothing was unsaved, or the changes were saved or discarded.</summary>
    public bool CloseAgreed { get; private set; }

    /// <summary>
    /// The designer asks to close (the window's close button, or Esc with nothing left to cancel). Returns whether
    /// the editor may close at once; with unsaved changes it asks first (<see cref="ClosePrompt"/>).
    /// </summary>
    public bool AskToClose()
    {
        if (CloseAgreed || !Document.Dirty) return CloseAgreed = true;
        ClosePrompt = true;
        Status = "Unsaved changes: S saves them, D discards them, Esc keeps editing.";
        return false;
    }

    /// <summary>Answers <see cref="ClosePrompt"/>; a save that is refused keeps the editor open with the reason shown.</summary>
    public void AnswerClose(CloseAnswer answer)
    {
        if (!ClosePrompt) return;
        switch (answer)
        {
            case CloseAnswer.Save:
                if (!Save()) return;
                CloseAgreed = true;
                break;
            case CloseAnswer.Discard:
                Status = "Changes discarded.";
                Engine.Diagnostics.Log.Info($"Editor: closed without saving the changes to '{Document.Level.name}'.");
                CloseAgreed = true;
                break;
            default:
                Status = "";
                break;
        }
        ClosePrompt = false;
    }
}
