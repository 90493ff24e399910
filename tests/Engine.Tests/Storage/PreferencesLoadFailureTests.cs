/*
 * Checks how PreferencesStore loads a damaged file. Most of the work follows one path: write a
 * clean file and load it once, which makes the backup, then overwrite it with damage and load
 * again under Log.Capture. The tests then look at the values, the warnings, the kept copy of the
 * damaged bytes and what a further store reads from disk. A file damaged in one value is merged
 * with the backup, while one that cannot be read as a whole is replaced by it.
 */
using System.Text;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// Any fault met while reading the preferences is damage: the game starts, says what was wrong, keeps a copy,
/// and takes what it lost from the last file that loaded cleanly.
/// </summary>
public sealed class PreferencesLoadFailureTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private string FilePath => _dir.File("preferences.json");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Puts raw bytes between two encoded pieces, because the UTF-8 encoder cannot be made to write
    /// an invalid byte from a string.
    /// </summary>
    private static byte[] Bytes(string before, byte[] middle, string after) =>
        Encoding.UTF8.GetBytes(before).Concat(middle).Concat(Encoding.UTF8.GetBytes(after)).ToArray();

    /// <summary>Files where only "WARDROBEOWNEDKEY" is damaged; LEVELKEY is fine.</summary>
    private static readonly Dictionary<string, Func<byte[]>> DamagedValueFiles = new()
    {
        ["an invalid byte"] = () => Bytes("{\"int\": {\"LEVELKEY\": \"7\"}, \"string\": {\"WARDROBEOWNEDKEY\": \"red-caps,gold", [0xC3, 0x28], "n-crown\"}}"),
        ["a lone high surrogate escape"] = () => Encoding.UTF8.GetBytes("{\"int\": {\"LEVELKEY\": \"7\"}, \"string\": {\"WARDROBEOWNEDKEY\": \"red-caps\\ud800\"}}"),
        ["a lone low surrogate escape"] = () => Encoding.UTF8.GetBytes("{\"int\": {\"LEVELKEY\": \"7\"}, \"string\": {\"WARDROBEOWNEDKEY\": \"\\udfff\"}}"),
        ["an invalid byte in the key"] = () => Bytes("{\"int\": {\"LEVELKEY\": \"7\"}, \"string\": {\"WARDROBE", [0xFF], "OWNEDKEY\": \"red-caps\"}}"),
    };

    // The cases by name only: a theory's arguments are kept for display, and a 16 MB array there costs gigabytes.
    public static TheoryData<string> DamagedValues => new(DamagedValueFiles.Keys);

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void Preferences_DamagedValue_IsTakenFromTheLastCleanFile(string damage)
    {
        var bytes = DamagedValueFiles[damage]();
        File.WriteAllText(FilePath, "{\"int\": {\"LEVELKEY\": \"5\"}, \"string\": {\"WARDROBEOWNEDKEY\": \"red-caps\"}}");
        // This load is needed only for the backup it writes, so the store is thrown away. Its log
        // lines go to a capture of their own and cannot satisfy the checks below.
        using (Log.Capture()) _ = new PreferencesStore(FilePath);
        File.WriteAllBytes(FilePath, bytes);
        using var log = Log.Capture();

        var store = new PreferencesStore(FilePath);
        store.Save();

        // The backup says 5 and the damaged file 7, so 7 shows that only the lost value was taken
        // from the backup.
        Assert.True(store.GetInt("LEVELKEY") == 7, damage + ": the readable value of the damaged file is kept");
        Assert.True(store.GetString("WARDROBEOWNEDKEY") == "red-caps", damage + ": the purchase comes back from the backup");
        Assert.Contains(log.Warnings, w => w.Contains(FilePath) && w.Contains("not valid text"));
        Assert.Contains(log.Warnings, w => w.Contains(FilePath + PreferencesStore.BackupSuffix) && w.Contains("WARDROBEOWNEDKEY"));
        // The copy must hold the damaged bytes exactly, even after Save has written FilePath.
        Assert.Equal(bytes, File.ReadAllBytes(FilePath + PreferencesStore.UnreadableSuffix));
        // A new store reads the file again, which shows that the recovered value reached the disk.
        Assert.Equal("red-caps", new PreferencesStore(FilePath).GetString("WARDROBEOWNEDKEY"));
    }

    /// <summary>Files no reader can use as a whole.</summary>
    private static readonly Dictionary<string, Func<byte[]>> DamagedWholeFiles = new()
    {
        ["nested too deep"] = () => Encoding.UTF8.GetBytes("{\"int\": {\"LEVELKEY\": \"7\"}, \"x\": " + new string('[', 100) + new string(']', 100) + "}"),
        ["larger than a data file may be"] = () => Oversize(),
        ["cut short"] = () => Encoding.UTF8.GetBytes("{\"int\": {\"LEVELKEY\": \"7\""),
        ["empty"] = () => [],
        ["binary"] = () => [0x00, 0xFF, 0x7B, 0xC3],
    };

    // The cases by name only: a theory's arguments are kept for display, and a 16 MB array there costs gigabytes.
    public static TheoryData<string> DamagedFiles => new(DamagedWholeFiles.Keys);

    /// <summary>
    /// Valid JSON padded with spaces to one byte over the limit. Trailing spaces are legal, so its
    /// size alone makes it unreadable.
    /// </summary>
    private static byte[] Oversize()
    {
        var bytes = new byte[DataFile.MaxBytes + 1];
        Array.Fill(bytes, (byte)' ');
        // Must come after the fill, which would otherwise overwrite the JSON with spaces.
        Encoding.UTF8.GetBytes("{\"int\": {\"LEVELKEY\": \"7\"}}").CopyTo(bytes, 0);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Preferences_Unreadable_AreReplacedByTheLastCleanOneWithAWarning(string damage)
    {
        var bytes = DamagedWholeFiles[damage]();
        // LEVELKEY is 5 here and 7 in the damaged files that have it, so a 5 after loading shows
        // that nothing was taken from them.
        File.WriteAllText(FilePath, "{\"int\": {\"LEVELKEY\": \"5\", \"CURRENCYKEY\": \"230\"}}");
        using (Log.Capture()) _ = new PreferencesStore(FilePath);
        File.WriteAllBytes(FilePath, bytes);
        using var log = Log.Capture();

        var store = new PreferencesStore(FilePath);
        store.SetInt("HIGHSCOREKEY", 9);
        store.Save();

        Assert.True(store.GetInt("LEVELKEY") == 5 && store.GetInt("CURRENCYKEY") == 230, damage);
        Assert.Contains(log.Warnings, w => w.Contains(FilePath) && w.Contains("unreadable"));
        Assert.Contains(log.Warnings, w => w.Contains($"'{FilePath}{PreferencesStore.BackupSuffix}'") && w.Contains("last file that loaded cleanly"));
        // Compared as spans inside Assert.True, so that a failure prints the case's name and not
        // the contents of two large arrays.
        Assert.True(File.ReadAllBytes(FilePath + PreferencesStore.UnreadableSuffix).AsSpan().SequenceEqual(bytes), damage + ": the copy differs");
        Assert.Equal(230, new PreferencesStore(FilePath).GetInt("CURRENCYKEY"));
    }

    [Fact]
    public void Preferences_Backup_IsReplacedOnlyByACleanLoad()
    {
        File.WriteAllText(FilePath, "{\"int\": {\"LEVELKEY\": \"5\"}}");
        using (Log.Capture()) _ = new PreferencesStore(FilePath);
        // "lots" is not a number, so this load is not clean: the backup must stay at 5 although
        // the 6 can be read.
        File.WriteAllText(FilePath, "{\"int\": {\"LEVELKEY\": \"6\", \"CURRENCYKEY\": \"lots\"}}");
        using (Log.Capture()) _ = new PreferencesStore(FilePath);

        Assert.Equal("{\"int\": {\"LEVELKEY\": \"5\"}}", File.ReadAllText(FilePath + PreferencesStore.BackupSuffix));

        File.WriteAllText(FilePath, "{\"int\": {\"LEVELKEY\": \"8\"}}");
        _ = new PreferencesStore(FilePath);
        Assert.Equal("{\"int\": {\"LEVELKEY\": \"8\"}}", File.ReadAllText(FilePath + PreferencesStore.BackupSuffix));
    }

    [Fact]
    public void Preferences_ManyBadValues_LogABoundedNumberOfLines()
    {
        // Gives 5000 entries from K0 to K4999 whose values are not numbers. The "4990 more"
        // expected below means that ten are reported singly and the rest as one count.
        var entries = string.Join(", ", Enumerable.Range(0, 5000).Select(i => $"\"K{i}\": \"x{i}\""));
        File.WriteAllText(FilePath, "{\"int\": {\"LEVELKEY\": \"7\", " + entries + "}}");
        using var log = Log.Capture();

        var store = new PreferencesStore(FilePath);

        Assert.Equal(7, store.GetInt("LEVELKEY"));
        // The two lines above the limit leave room for warnings that are not about a single value,
        // such as that count.
        Assert.InRange(log.Warnings.Count(), 1, PreferencesStore.MaxProblemLines + 2);
        Assert.Contains(log.Warnings, w => w.Contains(FilePath) && w.Contains("4990 more"));
    }
}
