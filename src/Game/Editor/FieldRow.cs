namespace Ostrevane.Editor;

/// <summary>One editable field of the panel: its path in the level file, its value type and the range the validator allows.</summary>
public sealed record FieldRow(string Path, string Label, Type Type, string Range);
