using Engine.Diagnostics;
using Engine.Storage;
using Quorvalle.Lite.Utils;

namespace App.Tests.Robustness;

/// <summary>
/// A child process writes player files in a loop and is killed (SIGKILL) at random moments; after each
/// kill the file must load without a fault and hold at least the last write the child saw return.
/// The next child goes on from the file the last one left, as the game does after a crash.
/// </summary>
public class KilledWriterTests
{
    private const int Kills = 100;

    [Theory]
    [InlineData("preferences")]
    [InlineData("save")]
    public void PlayerFile_KilledMidWrite_StillLoadsAndKeepsEveryFinishedWrite(string kind)
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var path = temp.File(kind == "preferences" ? "preferences.json" : "SaveData");
        var random = new Random(kind.Length);
        int invalidHashes = 0;
        for (int run = 0; run < Kills; run++)
        {
            int acknowledged = RunAndKill(kind, path, random.Next(0, 60));
            using var log = Log.Capture();
            int stored;
            if (kind == "preferences") stored = new PreferencesStore(path).GetInt(StorageWriterProgram.COUNTER_KEY, -1);
            else
            {
                bool? valid = null;
                var save = new SaveSystemJson(new SaveSystemSettings(dir), "SaveData", useHash: true, saveDataValid: v => valid = v);
                stored = save.GetValue(StorageWriterProgram.COUNTER_KEY, -1);
                if (valid == false) invalidHashes++;
            }
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains("unreadable") || l.Message.Contains("not a valid save"));
            Assert.False(File.Exists(path + ".unreadable"), $"run {run}: the file was set aside as unreadable");
            Assert.True(acknowledged < 1 || File.Exists(path), $"run {run}: the file is gone after write {acknowledged} returned");
            Assert.True(stored >= acknowledged, $"run {run}: the child saw write {acknowledged} return, the file holds {stored}");
        }
        // The data and its hash are two files written one after the other: a kill between them leaves a
        // newer save than its hash. The load still keeps the data; the check only reports it.
        Console.WriteLine($"{kind}: {Kills} kills, {invalidHashes} loads reported a stale hash, {Directory.GetFiles(dir, "*.tmp").Length} temporary files left behind");
    }

    /// <summary>Starts a writer, lets it write for a while, kills it; returns the last counter it printed.</summary>
    private static int RunAndKill(string kind, string path, int millisecondsAfterStart)
    {
        int last = -1;
        KilledChild.RunAndKill("writer", ["storage-writer", kind, path], millisecondsAfterStart, line =>
        {
            if (int.TryParse(line, out int n)) Volatile.Write(ref last, n);
        });
        return Volatile.Read(ref last);
    }
}
