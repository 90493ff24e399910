/*
 * Holds the source tree against the folder table in the architecture document and against the
 * namespaces that its paths imply. ReadRows turns the table into a row number per folder,
 * GameFolderGraph reads folders and references from the source, and the tests compare the two.
 * Violations are gathered into a list first, so one failure message names them all. The two
 * readers are also tried on small made-up inputs, where the right answer is known.
 */
using System.Text.RegularExpressions;

namespace Game.Tests.Architecture;

/// <summary>
/// The game's folders use each other one way: each folder only the folders of the rows below its own in
/// the folder table of docs/architecture.md, which these tests read along with the source.
/// </summary>
public partial class FolderDirectionTests
{
    // The crowd's link to the finish area is a level-end type by the game's own names; nothing else goes up.
    private static readonly FolderReference[] AllowedUpward = [new("*", "Crowd", "LevelEnd", "PlayerEnd")];

    /// <summary>
    /// Found in a static initializer, so a missing solution file surfaces as a
    /// TypeInitializationException in the tests that use this path.
    /// </summary>
    private static readonly string Repository = FindRepository();

    [Fact]
    public void FolderTable_ListsEveryFolderOfTheGameOnce()
    {
        var rows = ReadRows(File.ReadAllText(Path.Combine(Repository, "docs", "architecture.md")), out var twice);
        var folders = GameFolderGraph.Read(Path.Combine(Repository, "src", "Game")).Folders;

        // Compared in both directions: a folder without a row fails, and so does a row whose
        // folder is gone.
        Assert.Empty(twice);
        Assert.Empty(folders.Except(rows.Keys));
        Assert.Empty(rows.Keys.Except(folders));
    }

    [Fact]
    public void GameSource_UsesOnlyFoldersOfLowerRows()
    {
        var rows = ReadRows(File.ReadAllText(Path.Combine(Repository, "docs", "architecture.md")), out _);
        var graph = GameFolderGraph.Read(Path.Combine(Repository, "src", "Game"));

        // A reference always joins two different folders, so equal numbers mean two folders
        // sharing a row, and that is wrong too: from row 3, rows 1 to 3 are refused and row 4 is
        // fine. Folders without a row are skipped, which keeps the lookups from throwing; the
        // table test reports them.
        var wrong = graph.References
            .Where(r => rows.ContainsKey(r.From) && rows.ContainsKey(r.To) && rows[r.To] <= rows[r.From] && !IsAllowed(r))
            .Select(r => $"{r.File} uses {r.To}'s {r.Name}, but {r.From} (row {rows[r.From]}) may only use rows below it ({r.To} is row {rows[r.To]})")
            .ToList();

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("Game", "Ostrevane")]
    [InlineData("App", "Ostrevane.App")]
    public void Namespaces_FollowFolders_ExceptTheKitNamesTheGameKeeps(string project, string root)
    {
        // The empty name lets files without a namespace declaration pass.
        string[] kitNames = ["Tovik", "Tovik_Runner", "Fennick", "Drumlow", ""];
        var projectDirectory = Path.Combine(Repository, "src", project);
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(projectDirectory, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(projectDirectory, file).Replace('\\', '/');
            if (relative.StartsWith("bin/") || relative.StartsWith("obj/")) continue;
            var folder = Path.GetDirectoryName(relative)!.Replace('\\', '/');
            // In the Game project, LevelEnd/X.cs must declare Ostrevane.LevelEnd, while a file
            // directly in the project directory must declare just the root.
            var expected = folder.Length == 0 ? root : root + "." + folder.Replace('/', '.');
            var declared = FileNamespace().Match(File.ReadAllText(file)) is { Success: true } m ? m.Groups[1].Value : "";
            if (declared != expected && !kitNames.Contains(declared)) wrong.Add($"{relative}: namespace '{declared}', expected '{expected}'");
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Read_UsingsAndTypeNames_AreReferencesButCommentsAndStringsAreNot()
    {
        using var dir = new TempDirectory();
        Write(dir, "Low/Hub.cs", "namespace Ostrevane.Low;\n\npublic sealed class Hub\n{\n    public sealed class Inner { }\n}\n");
        Write(dir, "Low/Part.cs", "namespace Ostrevane.Low;\n\n// Seen by the Upper.\npublic class Part { string s = \"Upper\"; }\n");
        Write(dir, "High/Upper.cs", "using Ostrevane.Low;\n\nnamespace Ostrevane.High;\n\npublic class Upper { Hub? _hub; }\n");
        Write(dir, "High/Plain.cs", "namespace Ostrevane.High;\n\n/* Part */\npublic class Plain { int Inner; }\n");
        Write(dir, "Top.cs", "public class Top { }\n");

        var graph = GameFolderGraph.Read(dir.Path);

        // Top.cs lies in no folder, so it adds none. Inner is nested and therefore not a known
        // type, so the field of that name in Plain.cs makes no reference.
        Assert.Equal(["High", "Low"], graph.Folders);
        // References are records and compare by value; the sort puts the using first, so the check
        // does not hang on the order in which they were found.
        Assert.Equal(
            [new("High/Upper.cs", "High", "Low", "using Ostrevane.Low"), new("High/Upper.cs", "High", "Low", "Hub")],
            graph.References.OrderBy(r => r.Name.StartsWith("using") ? 0 : 1).ToList());
    }

    [Theory]
    [InlineData("| 1 | `High` | x |\n| 2 | `Low` | y |", "High", 1, "Low", 2)]
    [InlineData("| row | folders | hold |\n|---|---|---|\n| 1 | `Editor`, `Bot` | tools |\n| 2 | `Level` | level |", "Bot", 1, "Level", 2)]
    public void ReadRows_TableRows_GiveEachFolderItsRow(string table, string first, int firstRow, string second, int secondRow)
    {
        var rows = ReadRows("## Game's folders\ntext\n\n" + table + "\n\nafter `NotAFolder`\n", out var twice);

        Assert.Empty(twice);
        Assert.Equal(firstRow, rows[first]);
        Assert.Equal(secondRow, rows[second]);
        Assert.False(rows.ContainsKey("NotAFolder"));
    }

    /// <summary>
    /// File is not compared, so the "*" in the allowed entry is no pattern. Name must match
    /// exactly: the type PlayerEnd is let through, but a using of the LevelEnd namespace has
    /// another Name and is still refused.
    /// </summary>
    private static bool IsAllowed(FolderReference r) =>
        AllowedUpward.Any(a => a.From == r.From && a.To == r.To && a.Name == r.Name);

    /// <summary>The row of each folder in the numbered table under "## Game's folders"; folders named twice go to <paramref name="twice"/>.</summary>
    private static Dictionary<string, int> ReadRows(string markdown, out List<string> twice)
    {
        var rows = new Dictionary<string, int>();
        twice = new List<string>();
        // Without the heading IndexOf gives -1 and the slice throws, so a renamed section fails
        // loudly instead of giving an empty table.
        var section = markdown[markdown.IndexOf("## Game's folders", StringComparison.Ordinal)..];
        // Only the first paragraph with a numbered row is read, so backticked words after the
        // table do not count. The row "| 1 | `Editor`, `Bot` | tools |" gives Editor and Bot both
        // 1. A folder met again keeps its first row and goes to the duplicates.
        foreach (Match row in TableRow().Matches(section.Split("\n\n").First(p => TableRow().IsMatch(p))))
            foreach (Match folder in Folder().Matches(row.Groups["folders"].Value))
                if (!rows.TryAdd(folder.Groups[1].Value, int.Parse(row.Groups["row"].Value))) twice.Add(folder.Groups[1].Value);
        return rows;
    }

    private static void Write(TempDirectory dir, string relative, string text)
    {
        var path = dir.File(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ostrevane.sln"))) return dir.FullName;
        throw new InvalidOperationException("Ostrevane.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Header and dash lines drop out because the first cell must be a number.
    /// </summary>
    [GeneratedRegex(@"^\|\s*(?<row>\d+)\s*\|(?<folders>[^|]*)\|", RegexOptions.Multiline)]
    private static partial Regex TableRow();

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    [GeneratedRegex(@"`(\w+)`")]
    private static partial Regex Folder();
}
