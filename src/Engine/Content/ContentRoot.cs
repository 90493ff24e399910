namespace Engine.Content;

/// <summary>
/// The resources root: the content/ folder shipped beside the executable (or found above it when
/// running from a source checkout). Paths are relative, with '/' separators.
/// </summary>
public static class ContentRoot
{
    private static string? _override;
    private static readonly Lazy<string> Found = new(Locate);

    /// <summary>The absolute path of the content folder.</summary>
    public static string Path => _override ?? Found.Value;

    /// <summary>Points the content root elsewhere (tests with their own levels).</summary>
    public static void Override(string? path) => _override = path == null ? null : System.IO.Path.GetFullPath(path);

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
