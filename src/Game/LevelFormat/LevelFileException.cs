namespace Ostrevane.LevelFormat;

/// <summary>A level file that cannot be played: names the file, the failing field and why.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, string field, string reason, Exception? inner = null)
        : base($"Level file '{file}': field '{field}': {reason}", inner)
    {
        File = file; Field = field; Reason = reason;
    }

    public string File { get; }
    /// <summary>Path of the failing field, for example "obstacles[2].kind".</summary>
    public string Field { get; }
    public string Reason { get; }
}
