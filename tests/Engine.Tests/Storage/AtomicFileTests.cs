/*
 * Checks what AtomicFile.WriteAllText does with things it finds on disk: temporaries lying beside
 * the target, and a target that is a folder or a pipe. Each test works in a TempDirectory of its
 * own.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Temporaries_LeftByAKilledWriter_GoOnTheNextWriteWhileAFreshOneStays()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var target = Path.Combine(dir, "preferences.json");
        // Both names have the same shape and differ in age: five minutes against just written. A
        // fresh temporary may belong to a writer still at work, so it has to stay.
        var stale = target + ".4242.deadbeef.tmp";
        var fresh = target + ".4343.cafebabe.tmp";
        File.WriteAllText(stale, "{\"int\":");
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddMinutes(-5));
        File.WriteAllText(fresh, "{");

        AtomicFile.WriteAllText(target, "{}");

        Assert.Equal("{}", File.ReadAllText(target));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh));
    }

    [Fact]
    public void AtomicWrite_PipeOrFolderInPlaceOfTheFile_NeverReplacesIt()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var folder = Path.Combine(dir, "SaveData");
        Directory.CreateDirectory(folder);
        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(folder, "{}"));
        Assert.True(Directory.Exists(folder));

        // The pipe is made by running mkfifo, so this half is for Linux only.
        if (!OperatingSystem.IsLinux()) return;
        var pipe = Path.Combine(dir, "replay");
        System.Diagnostics.Process.Start("mkfifo", pipe).WaitForExit();
        var e = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(pipe, "data"));
        Assert.Contains("not a regular file", e.Message);
        Assert.Equal(DataFileKind.Special, DataFile.KindOf(pipe));
        // A refused write must not leave its own temporary behind either.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }
}
