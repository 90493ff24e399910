/*
 * Checks the copies that DamagedFileCopies.Keep makes of a damaged file: the newest at age 0,
 * older ones at higher ages, at most Cap in all. The tests write damage to FilePath, call Keep,
 * and read the results back through Copies.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DamagedFileCopiesTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private string FilePath => _dir.File("SaveData");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Newest first. It looks two ages past the cap, so that a copy too many would show up.
    /// </summary>
    private string[] Copies() => Enumerable.Range(0, DamagedFileCopies.Cap + 2)
        .Select(age => DamagedFileCopies.CopyPath(FilePath, age)).Where(File.Exists).Select(File.ReadAllText).ToArray();

    [Fact]
    public void DamagedCopies_Later_NeverTakeTheEarlierOnesPlaceAndTheOldestGoesAtTheCap()
    {
        for (int n = 1; n <= DamagedFileCopies.Cap + 2; n++)
        {
            File.WriteAllText(FilePath, "damage " + n);
            Assert.Equal(FilePath + DamagedFileCopies.Suffix, DamagedFileCopies.Keep(FilePath));
        }

        // Cap + 2 damages were kept, so numbers 1 and 2 have gone. If Cap were 3, the copies would
        // read 5, 4, 3.
        var expected = Enumerable.Range(3, DamagedFileCopies.Cap).Reverse().Select(n => "damage " + n).ToArray();
        Assert.Equal(expected, Copies());
    }

    [Fact]
    public void DamagedCopies_SameDamageTwice_IsKeptOnce()
    {
        File.WriteAllText(FilePath, "damage");
        DamagedFileCopies.Keep(FilePath);
        DamagedFileCopies.Keep(FilePath);
        Assert.Equal(new[] { "damage" }, Copies());
    }

    [Fact]
    public void DamagedCopies_FolderInTheCopysPlace_IsRefusedAndNothingIsLost()
    {
        File.WriteAllText(FilePath, "damage");
        Directory.CreateDirectory(FilePath + DamagedFileCopies.Suffix);
        Assert.Throws<IOException>(() => DamagedFileCopies.Keep(FilePath));
        Assert.Equal("damage", File.ReadAllText(FilePath));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
    }
}
