namespace Ostrevane.Editor;

/// <summary>What the editor window shows: the editor, or the level being test-played by the designer or by the bot.</summary>
public enum EditorMode { Editing, Playing, BotPlaying }
