namespace Ostrevane.Editor;

/// <summary>What the designer answers when the editor is about to close with unsaved changes.</summary>
public enum CloseAnswer
{
    /// <summary>Save, then close (the editor stays open when the save is refused).</summary>
    Save,
    /// <summary>Close and drop the changes.</summary>
    Discard,
    /// <summary>Keep editing.</summary>
    Cancel,
}
