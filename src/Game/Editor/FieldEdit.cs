namespace Ostrevane.Editor;

/// <summary>A panel field being typed into: which field, and the text so far.</summary>
public sealed class FieldEdit
{
    public FieldEdit(FieldRow row, string text) { Row = row; Text = text; }

    public FieldRow Row { get; }
    public string Text { get; set; }

    /// <summary>Applies the typed text as one edit; returns an error message when it is not a value of the field's type.</summary>
    public string? Commit(LevelDocument doc)
    {
        if (!EditorFields.TryParse(Text, Row.Type, out var value, out var error)) return $"{Row.Path}: {error}";
        if (Row.Shift != 0 && value is int typed) value = typed - Row.Shift;
        if (Row.Path == EditorFields.MEMBERS) doc.SetMemberCount((int)value!);
        else doc.SetField(Row.Path, value);
        return null;
    }
}
