/*
 * Feeds PreferencesStore damaged, blocked and read-only files and checks what it keeps, logs and
 * writes back. The store loads in its constructor, SetInt changes the value in memory, and Save
 * writes the file, first copying a damaged one to the same path plus UnreadableSuffix. Results on
 * disk are mostly read through a second store, so that values held in memory cannot hide a failed
 * write.
 */
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>A preferences file with one bad value keeps every other value; the damaged file is never overwritten without a copy.</summary>
public sealed class PreferencesDamageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so the GUID gives each case its own directory.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-prefs-damage-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "preferences.json");

    public PreferencesDamageTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A read-only attribute would stop the delete on Windows. Folders that tests put in place
        // of files are left to the recursive delete.
        foreach (var f in Directory.GetFiles(_dir)) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("\"CURRENCYKEY\": 12", 12)]                       // a number where text is expected is still a number
    [InlineData("\"CURRENCYKEY\": \"12x\"", null)]                // badly formatted: dropped with a warning, not a silent 0
    [InlineData("\"CURRENCYKEY\": null", null)]
    [InlineData("\"CURRENCYKEY\": {\"a\": 1}", null)]
    [InlineData("\"CURRENCYKEY\": \"99999999999\"", int.MaxValue)] // beyond the int range: the nearest int
    [InlineData("\"CURRENCYKEY\": -1e30", int.MinValue)]
    public void OneBadValueLosesOnlyThatValue(string currencyEntry, int? expected)
    {
        // Good values stand both before and after the bad entry and in other sections, so stopping
        // at the damage would lose some of them. Integers are normally stored as text, as LEVELKEY
        // is.
        File.WriteAllText(FilePath, "{\"int\": {\"LEVELKEY\": \"7\", " + currencyEntry + "}, \"string\": {\"NAME\": \"Ilse\"}, \"float\": {\"VOLUME\": 0.5}}");
        // Capture has to begin before the store is built, because loading is what logs the
        // warnings.
        using var log = Log.Capture();

        var store = new PreferencesStore(FilePath);

        Assert.Equal(7, store.GetInt("LEVELKEY"));
        Assert.Equal("Ilse", store.GetString("NAME"));
        Assert.Equal(0.5f, store.GetFloat("VOLUME"));
        // A dropped value leaves no key at all, so callers can tell it from a stored 0.
        Assert.Equal(expected != null, store.HasKey("CURRENCYKEY"));
        if (expected != null) Assert.Equal(expected.Value, store.GetInt("CURRENCYKEY"));
        // Clamping is reported like dropping: 99999999999 loads as 2147483647 and still draws a
        // warning naming the file and the key.
        if (expected is null or int.MaxValue or int.MinValue)
            Assert.Contains(log.Warnings, w => w.Contains(FilePath) && w.Contains("CURRENCYKEY"));
    }

    [Fact]
    public void ADamagedFileIsCopiedBeforeItIsFirstOverwritten()
    {
        var damaged = "{\"int\": {\"LEVELKEY\": \"7\", \"CURRENCYKEY\": \"lots\"}}";
        File.WriteAllText(FilePath, damaged);
        var store = new PreferencesStore(FilePath);
        store.SetInt("CURRENCYKEY", 3);
        store.Save();

        // The copy holds the old text unchanged, including the entry that could not be read.
        Assert.Equal(damaged, File.ReadAllText(FilePath + PreferencesStore.UnreadableSuffix));
        Assert.Equal(3, new PreferencesStore(FilePath).GetInt("CURRENCYKEY"));
        Assert.Equal(7, new PreferencesStore(FilePath).GetInt("LEVELKEY"));
    }

    [Fact]
    public void WithoutRoomForTheCopyTheDamagedFileIsNotOverwritten()
    {
        // Here the text after the closing brace spoils the document as a whole, not just one
        // value.
        var damaged = "{\"int\": {\"LEVELKEY\": \"7\"}} trailing";
        File.WriteAllText(FilePath, damaged);
        // A folder where the copy would go stands in for a copy that cannot be written.
        Directory.CreateDirectory(FilePath + PreferencesStore.UnreadableSuffix);
        using var log = Log.Capture();

        var store = new PreferencesStore(FilePath);
        store.SetInt("LEVELKEY", 1);
        store.Save();
        // The second save is blocked as well, yet the error below must appear only once.
        store.Save();

        Assert.Equal(damaged, File.ReadAllText(FilePath));
        Assert.Single(log.Errors, e => e.Contains(FilePath) && e.Contains("not overwritten"));

        // With the obstacle gone, the same store tries the copy again on its next save. The copy
        // must still hold the original text, and only then may the file take the new value.
        Directory.Delete(FilePath + PreferencesStore.UnreadableSuffix);
        store.SetInt("LEVELKEY", 2);
        store.Save();
        Assert.Equal(damaged, File.ReadAllText(FilePath + PreferencesStore.UnreadableSuffix));
        Assert.Equal(2, new PreferencesStore(FilePath).GetInt("LEVELKEY"));
    }

    [Fact]
    public void AFailingWriteIsSaidOnceAndTriedAgain()
    {
        var store = new PreferencesStore(FilePath);
        // Done after the store is built, so loading met a missing file and only the saves fail.
        Directory.CreateDirectory(FilePath); // the file's place is taken by a folder: every write fails
        using var log = Log.Capture();
        // Counts from 1 to 5 so that each Save has a changed value to write and fails anew.
        for (int frame = 0; frame < 5; frame++) { store.SetInt("LEVELKEY", frame + 1); store.Save(); }
        Assert.Single(log.Errors, e => e.Contains(FilePath));
    }

    [Fact]
    public void AReadOnlyStoreReadsButNeverWrites()
    {
        File.WriteAllText(FilePath, "{\"int\": {\"LEVELKEY\": \"7\"}}");
        var store = new PreferencesStore(FilePath, readOnly: true);
        store.SetInt("LEVELKEY", 8);
        store.Save();
        // The change is visible in memory, while the second store below still reads 7 from disk.
        Assert.Equal(8, store.GetInt("LEVELKEY"));
        Assert.Equal(7, new PreferencesStore(FilePath).GetInt("LEVELKEY"));
    }
}
