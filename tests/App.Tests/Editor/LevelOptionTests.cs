/*
 * Starts the app as a child process with --level or --editor and judges it by exit code and
 * output. Each refused case gets a fresh folder holding the bad files, and must end with code 2
 * and a message naming both the problem and the option. The last test writes the editor's new
 * level to a file and lets the bot play it to completion.
 */
using Ostrevane.App;
using Ostrevane.Editor;
using Ostrevane.LevelFormat;

namespace App.Tests.Editor;

/// <summary><c>--level FILE</c> and <c>--editor</c> refuse what they cannot read with a message naming the file, and play a saved level.</summary>
public class LevelOptionTests
{
    /// <summary>
    /// Gives each run its own data folder, deleted afterwards, so no progress carries over. The
    /// result puts error before output, the reverse of AppProcess.Run; both are strings, so the
    /// compiler would not catch a mix-up.
    /// </summary>
    private static (int code, string error, string output) Run(params string[] args)
    {
        using var data = new TempDirectory();
        var (code, output, error) = AppProcess.Run(args.Concat(new[] { "--data-dir", data.Path }).ToArray());
        return (code, error, output);
    }

    // The file names stand for files in a fresh folder of bad levels; "." is the folder itself.
    public static TheoryData<string, string, string> BadFiles() => new()
    {
        { "--level", "missing.json", "does not exist" },
        { "--level", ".", "is a folder" },
        { "--level", "truncated.json", "truncated.json" },
        { "--level", "unknown.json", "unknown kind 'saw'" },
        { "--level", "finish.json", "finish.z" },
        { "--editor", "missing.json", "does not exist" },
        { "--editor", "truncated.json", "truncated.json" },
        { "--editor", "new", "cannot be used with --headless" },
    };

    /// <summary>
    /// Writes the bad files and turns the case's name into the argument to pass. missing.json is
    /// deliberately not written, so its path leads nowhere, while "new" stays a plain word because
    /// the editor takes it as a keyword.
    /// </summary>
    private static string BadLevel(TempDirectory dir, string name)
    {
        File.WriteAllText(dir.File("truncated.json"), "{\"track\": {\"length\": 10");
        File.WriteAllText(dir.File("unknown.json"), "{\"obstacles\": [{\"kind\": \"saw\"}]}");
        File.WriteAllText(dir.File("finish.json"), "{\"finish\": {\"z\": 500}}");
        return name switch { "." => dir.Path, "new" => name, _ => dir.File(name) };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void LevelOption_FileThatCannotBePlayed_IsRefusedWithAClearMessage(string option, string file, string expected)
    {
        using var dir = new TempDirectory();
        // --headless is given in the --editor cases too, so a missing or truncated file must still
        // be reported by its own message there.
        var (code, error, _) = Run(option, BadLevel(dir, file), "--headless", "--frames", "5");
        Assert.Equal(2, code);
        Assert.Contains(expected, error);
        Assert.Contains(option, error);
    }

    [Fact]
    public void LevelOption_SavedLevel_IsPlayedByTheBot()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var path = Path.Combine(dir, "short.json");
        // The level goes through the editor's own writer, so this also checks that a new level can
        // be read back and finished.
        File.WriteAllText(path, Ostrevane.LevelFormat.LevelFileWriter.Write(Ostrevane.Editor.EditorStart.NewLevel()));
        var (code, error, output) = Run("--level", path, "--headless", "--autoplay", "--levels", "1", "--seed", "5");
        Assert.True(code == 0, error + output);
        Assert.Contains("complete", output.ToLowerInvariant());
    }
}
