using System.Text.RegularExpressions;

namespace Game.Tests.Architecture;

/// <summary>
/// Which top-level folders of the game's source use which, read from the source itself: a using of an
/// <c>Ostrevane.*</c> namespace, or the name of a type declared at the top of a file in another folder.
/// Comments and string literals are left out, so a name merely mentioned there is no reference.
/// </summary>
internal sealed partial class GameFolderGraph
{
    private GameFolderGraph(IReadOnlyList<string> folders, IReadOnlyList<FolderReference> references)
    {
        Folders = folders;
        References = references;
    }

    /// <summary>The top-level folders that hold source files.</summary>
    public IReadOnlyList<string> Folders { get; }

    /// <summary>Every reference from a file to another folder, one per file and name.</summary>
    public IReadOnlyList<FolderReference> References { get; }

    /// <summary>Reads every .cs file under <paramref name="gameDirectory"/>, leaving out build output.</summary>
    public static GameFolderGraph Read(string gameDirectory)
    {
        var files = Directory.EnumerateFiles(gameDirectory, "*.cs", SearchOption.AllDirectories)
            .Select(path => (Path: path, Folder: FolderOf(gameDirectory, path)))
            .Where(f => f.Folder is not (null or "bin" or "obj"))
            .Select(f => (f.Path, Folder: f.Folder!, Code: Code(File.ReadAllText(f.Path))))
            .ToList();
        var typeFolders = new Dictionary<string, string>();
        foreach (var file in files)
            foreach (Match m in TopLevelType().Matches(file.Code))
                typeFolders.TryAdd(m.Groups["name"].Value, file.Folder);

        var references = new List<FolderReference>();
        foreach (var file in files)
        {
            string relative = Path.GetRelativePath(gameDirectory, file.Path).Replace('\\', '/');
            foreach (Match m in GameUsing().Matches(file.Code))
                if (m.Groups["folder"].Value != file.Folder)
                    references.Add(new(relative, file.Folder, m.Groups["folder"].Value, "using " + m.Groups["ns"].Value));
            var body = UsingOrNamespaceLine().Replace(file.Code, "");
            foreach (var name in Identifier().Matches(body).Select(m => m.Value).Distinct())
                if (typeFolders.TryGetValue(name, out var folder) && folder != file.Folder)
                    references.Add(new(relative, file.Folder, folder, name));
        }
        return new GameFolderGraph(files.Select(f => f.Folder).Distinct().Order().ToList(), references);
    }

    private static string? FolderOf(string root, string path)
    {
        var parts = Path.GetRelativePath(root, path).Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        return parts.Length > 1 ? parts[0] : null;
    }

    /// <summary>The code without comments and string or character literals.</summary>
    private static string Code(string source) => CommentOrLiteral().Replace(source, m => m.Value.StartsWith("/*") ? new string('\n', m.Value.Count(c => c == '\n')) : "");

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)*'", RegexOptions.Singleline)]
    private static partial Regex CommentOrLiteral();

    // Top-level types start at the line's start in file-scoped namespaces; nested types are indented.
    [GeneratedRegex(@"^(?:(?:public|internal|sealed|abstract|static|partial|readonly|file|unsafe|ref)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(?<name>\w+)", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();

    [GeneratedRegex(@"^\s*using\s+(?:static\s+)?(?<ns>Ostrevane\.(?<folder>\w+)[\w.]*)\s*;", RegexOptions.Multiline)]
    private static partial Regex GameUsing();

    [GeneratedRegex(@"^\s*(?:global\s+)?(?:using|namespace)\s[^\n]*", RegexOptions.Multiline)]
    private static partial Regex UsingOrNamespaceLine();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Identifier();
}
