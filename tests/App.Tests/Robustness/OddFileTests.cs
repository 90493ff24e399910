/*
 * Puts something other than a plain file where the game expects one of its own, runs the game for
 * one headless level and checks what it reported and saved. Make builds the odd entry before the
 * run starts. The three tests cover entries the game must report once, entries that must pass
 * without a word, and a preferences link that must be followed. In all three, finding CURRENCYKEY
 * in the preferences afterwards is the proof that saving still worked.
 */
using System.Diagnostics;

namespace App.Tests.Robustness;

/// <summary>
/// Every file the game opens in its data folder is treated alike: a pipe, a folder, a device or a broken link in its
/// place is said once and never opened or waited on, and the game goes on saving what it can.
/// </summary>
public class OddFileTests
{
    private static readonly string[] Play = { "--headless", "--autoplay", "--levels", "1", "--seed", "3" };

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>.</summary>
    private static void Make(string kind, string path)
    {
        switch (kind)
        {
            // Opening a pipe for reading blocks until something opens it for writing, so a game
            // that simply opened this one would hang. Waiting for mkfifo to exit makes sure the
            // pipe exists before the game starts.
            case "pipe": Process.Start("mkfifo", path).WaitForExit(); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // The folder "nowhere" is missing too, so writing through the link cannot create the
            // target either.
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(Path.GetDirectoryName(path)!, "nowhere", "gone")); break;
            // The two links point at each other, so resolving either one never reaches a file and
            // the system gives up with an error.
            case "looping link":
                File.CreateSymbolicLink(path, path + ".loop");
                File.CreateSymbolicLink(path + ".loop", path);
                break;
        }
    }

    [LinuxTheory]
    [InlineData("analytics-game.jsonl", "pipe")]
    [InlineData("analytics-game.jsonl", "dangling link")]
    [InlineData("analytics-social.jsonl", "pipe")]
    [InlineData("analytics-social.jsonl", "folder")]
    [InlineData("log.txt", "pipe")]
    [InlineData("log.txt", "looping link")]
    [InlineData("log.prev.txt", "folder")]
    [InlineData("log.prev.txt", "pipe")]
    public void OddFile_InThePlayersPlace_IsSaidOnceAndTheGameStillSaves(string name, string kind)
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var path = Path.Combine(dir, name);
        // The game keeps the previous run's log as log.prev.txt, so there must be an earlier
        // log.txt for it to have a reason to touch the odd entry.
        if (name == "log.prev.txt") File.WriteAllText(Path.Combine(dir, "log.txt"), "the run before\n");
        Make(kind, path);

        var run = AppProcess.Run(Play.Append("--data-dir").Append(dir));

        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Error}");
        Assert.DoesNotContain("Unhandled exception", run.Error);
        Assert.Contains("level 1 ", run.Output);
        var about = run.ErrorLines.Where(l => l.Contains(path, StringComparison.Ordinal)).ToList();
        // The full path is matched, not the bare name, and exactly one line may hold it: none
        // means the problem went unreported, two that it was repeated.
        Assert.True(about.Count == 1, $"expected '{path}' said once, got:\n" + string.Join('\n', about));
        Assert.Contains("\"CURRENCYKEY\"", File.ReadAllText(Path.Combine(dir, "preferences.json")));
    }

    [LinuxTheory]
    [InlineData("SaveData_hash", "folder")]
    [InlineData("Analytics_hash", "pipe")]
    [InlineData("Analytics_hash", "dangling link")]
    public void OddFile_TheGameNeverReads_ChangesNothing(string name, string kind)
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        Make(kind, Path.Combine(dir, name));

        var run = AppProcess.Run(Play.Append("--data-dir").Append(dir));

        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Error}");
        // Unlike the test above, silence is required here: neither the entry's name nor a notice
        // about running without saving may appear.
        Assert.DoesNotContain(run.ErrorLines, l => l.Contains(name, StringComparison.Ordinal) || l.Contains("without saving"));
        Assert.Contains("\"CURRENCYKEY\"", File.ReadAllText(Path.Combine(dir, "preferences.json")));
    }

    [LinuxFact]
    public void Preferences_Linked_AreFollowedAndStayALink()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        using var elsewhereTemp = new TempDirectory();
        var elsewhere = elsewhereTemp.Path;
        var target = Path.Combine(elsewhere, "my-preferences.json");
        File.WriteAllText(target, "{\"int\": {\"LEVELKEY\": \"4\"}}");
        var link = Path.Combine(dir, "preferences.json");
        File.CreateSymbolicLink(link, target);

        var run = AppProcess.Run(Play.Append("--data-dir").Append(dir));

        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Error}");
        Assert.Contains("level 4 ", run.Output);
        // LinkTarget is null for a regular file, so this fails if a save replaced the link with a
        // new file instead of writing to what it points at.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Contains("\"CURRENCYKEY\"", File.ReadAllText(target));
    }
}
