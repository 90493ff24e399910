/*
 * Checks where the editor's LevelFiles puts a level and when it refuses to. Folders() lays out a
 * content folder and a data folder under a temporary root, and each test then asks for a path with
 * ShippedPath or FreeUserPath and passes it to Save along with a list of faults. Save answers null
 * when the level was written and a message when it was not. The temporary root is removed after
 * each test through Dispose.
 */
using Ostrevane.Editor;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;

namespace Game.Tests.Editor;

/// <summary>Saving from the editor: game levels only when they validate, drafts to the user folder, names kept inside it.</summary>
public class LevelFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees files left by
    /// another.
    /// </summary>
    private readonly TempDirectory _folder = new();

    public void Dispose() => _folder.Dispose();

    private static readonly LevelObjectRegistry Registry = GameLevelObjects.CreateRegistry();

    /// <summary>
    /// Creates just the shipped folder. A test that needs something lying in the user folder
    /// beforehand has to create that folder itself.
    /// </summary>
    private (LevelFiles files, string shipped) Folders()
    {
        var root = _folder.NewFolder();
        var shipped = Path.Combine(root, "content", "levels");
        Directory.CreateDirectory(shipped);
        return (new LevelFiles(shipped, Path.Combine(root, "data")), shipped);
    }

    [Fact]
    public void LevelFiles_FaultyLevel_IsSavedAsADraftNotOverAGameLevel()
    {
        var (files, _) = Folders();
        var path = files.ShippedPath(7);
        // The bare "{}" is a marker: if it is still there after the refused save, the game level
        // was not touched.
        File.WriteAllText(path, "{}");
        var level = EditorFixtures.Gate();
        // Puts the finish so far out that the checker reports it. The same faults go to both saves
        // below, so the path alone decides between refusal and draft.
        level.finish.z = 1000;
        var faults = new LevelChecker(Registry).Check(level);

        Assert.Contains("Not saved", files.Save(level, path, faults));
        Assert.Equal("{}", File.ReadAllText(path));

        var draft = files.FreeUserPath(level.name);
        Assert.Null(files.Save(level, draft, faults));
        Assert.StartsWith(files.UserFolder, draft);
        Assert.Equal(1000, LevelCopy.ReadDraft(File.ReadAllText(draft), draft).finish.z);
    }

    [Fact]
    public void LevelFiles_ValidLevel_OverwritesItsGameFileAndLoadsAsAnyOther()
    {
        var (files, shipped) = Folders();
        var level = EditorFixtures.Gate();
        // Removing a gem makes the level differ from the fixture, so the comparison below covers
        // an edit and not just the fixture's own content.
        level.gems.RemoveAt(0);
        Assert.Null(files.Save(level, files.ShippedPath(7), new List<LevelMessage>()));
        // Reads the file by its literal name, which also pins that level 7 is stored with two
        // digits, as 07.json.
        var again = LevelFile.Parse(File.ReadAllText(Path.Combine(shipped, "07.json")), "07.json", Registry);
        Assert.Equal(LevelFile.Serialize(level), LevelFile.Serialize(again));
        // No temporary file may stay behind among the game levels after a save.
        Assert.Empty(Directory.GetFiles(shipped, "*.tmp"));
    }

    /// <summary>
    /// Runs of dots, slashes and other signs become one dash, and none is left at either end:
    /// "../../etc/passwd" gives etc-passwd. Names that Windows reserves for devices get "-level"
    /// added, also when a dot follows, as in "aux."; "console" merely begins like one and stays as
    /// it is. An empty name falls back to "level".
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd", "etc-passwd.json")]
    [InlineData("My Level!", "my-level.json")]
    [InlineData("", "level.json")]
    [InlineData("/abs/path", "abs-path.json")]
    [InlineData("CON", "con-level.json")]
    [InlineData("nul", "nul-level.json")]
    [InlineData("com1", "com1-level.json")]
    [InlineData("LPT9", "lpt9-level.json")]
    [InlineData("aux.", "aux-level.json")]
    [InlineData("console", "console.json")]
    public void LevelFiles_UserFileName_StaysInTheUserFolder(string name, string expected)
    {
        var (files, _) = Folders();
        var path = files.FreeUserPath(name);
        Assert.Equal(Path.Combine(files.UserFolder, expected), path);
        Assert.False(files.IsShipped(path));
    }

    [Fact]
    public void LevelFiles_TakenName_GetsANumber()
    {
        var (files, _) = Folders();
        Directory.CreateDirectory(files.UserFolder);
        File.WriteAllText(Path.Combine(files.UserFolder, "short.json"), "{}");
        // The name is lowered to "short" before the search, so the existing short.json counts as
        // taken and numbering starts at 2.
        Assert.Equal(Path.Combine(files.UserFolder, "short-2.json"), files.FreeUserPath("Short"));
    }

    [LinuxTheory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("dangling link")]
    public void LevelFiles_NameTakenByAnything_IsSkipped(string kind)
    {
        var (files, _) = Folders();
        Directory.CreateDirectory(files.UserFolder);
        var taken = Path.Combine(files.UserFolder, "gate.json");
        // A folder is not reported by File.Exists, so looking for plain files would not be enough
        // to find a free name. Waiting for mkfifo makes sure the pipe is there before a path is
        // asked for, and the link points into a folder that does not exist.
        if (kind == "folder") Directory.CreateDirectory(taken);
        else if (kind == "pipe") System.Diagnostics.Process.Start("mkfifo", taken).WaitForExit();
        else File.CreateSymbolicLink(taken, Path.Combine(files.UserFolder, "gone", "x.json"));

        var path = files.FreeUserPath("gate");

        Assert.Equal(Path.Combine(files.UserFolder, "gate-2.json"), path);
        Assert.Null(files.Save(EditorFixtures.Gate(), path, new List<LevelMessage>()));
    }

    [Fact]
    public void LevelFiles_UserFolderThatIsAFile_IsSaidInTheGamesWords()
    {
        var (files, _) = Folders();
        // The parent has to exist first, since WriteAllText creates no folders. The file then
        // takes the very path the user folder should have.
        Directory.CreateDirectory(Path.GetDirectoryName(files.UserFolder)!);
        File.WriteAllText(files.UserFolder, "not a folder");

        // FreeUserPath has to return a path even here; it is Save that reports the trouble, as a
        // message and not as an exception.
        var message = files.Save(EditorFixtures.Gate(), files.FreeUserPath("gate"), new List<LevelMessage>());

        Assert.Contains("Not saved", message);
        Assert.Contains($"'{files.UserFolder}' is a file, not a folder", message);
    }
}
