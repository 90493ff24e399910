namespace Engine.Content;

/// <summary>
/// The resources root: the content/ folder shipped beside the executable (or found above it when
/// running from a source checkout). Paths are relative, with '/' separators.
/// </summary>
public static class ContentRoot
{
    // Belongs to the flow of control that set it (like a log capture): a test pointing the root at its own
    // files never moves it under another test running at the same time.
    private static readonly AsyncLocal<string?> _override = new();
    private static readonly Lazy<string> Found = new(Locate);

    /// <summary>The absolute path of the content folder.</summary>
    public static string Path => _override.Value ?? Found.Value;

    /// <summary>Points the content root elsewhere for the calling flow and what it starts (tests with their own levels); null restores it.</summary>
    public static void Override(string? path) => _override.Value = path == null ? null : System.IO.Path.GetFullPath(path);

    public static string Resolve(string relative) => System.IO.Path.Combine(Path, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));

    private static string Locate()
    {
        var beside = System.IO.Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(System.IO.Path.Combine(dir.FullName, "Ostrevane.sln"))) return candidate;
        }
        return beside;
    }
}
