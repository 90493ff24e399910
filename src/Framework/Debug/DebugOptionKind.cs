namespace Quorvalle.Debug;

/// <summary>How the debug panel shows an option.</summary>
public enum DebugOptionKind
{
    /// <summary>A button that runs an operation.</summary>
    Button,
    /// <summary>A field showing a value that cannot be edited.</summary>
    ReadOnly,
}
