namespace Quorvalle.Debug;

/// <summary>One entry of the debug panel: a button or a read-only value, with its category and sort priority.</summary>
public sealed class DebugOption
{
    private readonly Action? _invoke;
    private readonly Func<object?>? _read;

    private DebugOption(string name, DebugOptionKind kind, string? category, int sortPriority, Action? invoke, Func<object?>? read)
    {
        Name = name;
        Kind = kind;
        Category = category;
        SortPriority = sortPriority;
        _invoke = invoke;
        _read = read;
    }

    public string Name { get; }
    public DebugOptionKind Kind { get; }
    /// <summary>The group the panel shows it in; null for the default group.</summary>
    public string? Category { get; }
    /// <summary>Lower numbers are listed first.</summary>
    public int SortPriority { get; }

    /// <summary>A button running <paramref name="invoke"/> on the main thread when pressed.</summary>
    public static DebugOption Button(string name, string? category, int sortPriority, Action invoke) =>
        new(name, DebugOptionKind.Button, category, sortPriority, invoke, null);

    /// <summary>A value read by <paramref name="read"/> whenever the panel draws it.</summary>
    public static DebugOption ReadOnly(string name, string? category, int sortPriority, Func<object?> read) =>
        new(name, DebugOptionKind.ReadOnly, category, sortPriority, null, read);

    /// <summary>Runs the button's operation; does nothing for a value.</summary>
    public void Invoke() => _invoke?.Invoke();

    /// <summary>The current text of a value; empty for a button.</summary>
    public string ReadValue() => _read?.Invoke()?.ToString() ?? "";
}
