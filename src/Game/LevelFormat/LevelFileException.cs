namespace Ostrevane.LevelFormat;

/// <summary>A level file that cannot be played: names the file, the failing field and why.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, string field, string reason, Exception? inner = null)
        : base($"Level file '{file}': field '{OneLine(field)}': {OneLine(reason)}", inner)
    {
        File = file; Field = field; Reason = reason;
    }

    public string File { get; }
    /// <summary>Path of the failing field, for example "obstacles[2].kind".</summary>
    public string Field { get; }
    public string Reason { get; }

    /// <summary>A field name or value quoted from the file stays on one line: control characters are shown as escapes.</summary>
    private static string OneLine(string text) =>
        text.Any(char.IsControl) ? string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString())) : text;
}
