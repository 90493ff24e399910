namespace Ostrevane.Editor;

/// <summary>
/// One editable field of the panel: its path in the level file, its label in plain words, its value type and the
/// range the validator allows. <paramref name="Shift"/> is added to a whole-number value for showing and taken off
/// again when typed (the allies needed are the members needed less the heroine).
/// </summary>
public sealed record FieldRow(string Path, string Label, Type Type, string Range, int Shift = 0)
{
    /// <summary>The field's name in the level file, shown small under its label.</summary>
    public string FileName => Path.Contains('.') ? Path[(Path.LastIndexOf('.') + 1)..] : Path;
}
