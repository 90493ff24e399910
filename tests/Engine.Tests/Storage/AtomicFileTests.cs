using Engine.Storage;

namespace Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void TemporariesLeftByAKilledWriterGoOnTheNextWriteWhileAFreshOneStays()
    {
        var dir = Directory.CreateTempSubdirectory("atomic").FullName;
        var target = Path.Combine(dir, "preferences.json");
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
}
