/*
 * Feeds the save system damaged files and odd paths and checks that loading still ends in a usable
 * state. Each test plants its file in a fresh SaveFixture folder before opening the save or asking
 * UserIdManager for an id, then looks at the value returned, the warnings and what is left on
 * disk. Stored values are JSON text inside JSON strings, so a file can parse correctly while a
 * value in it is still unusable; the two cases are tested apart.
 */
using System.Diagnostics;
using Engine.Diagnostics;
using Framework.Tests.Support;
using Quorvalle.Analytics;
using Quorvalle.Lite.Utils;

namespace Framework.Tests.Save;

/// <summary>Save and side files holding the wrong kinds of JSON, and save paths that are not files at all.</summary>
public class HostileSaveFileTests
{
    /// <summary>
    /// Covers a wrong kind for the whole document, a wrong kind for the id, reference and type
    /// metadata, and text after the closing brace. Each must be rejected as a whole, even where a
    /// usable id could be picked out.
    /// </summary>
    public static TheoryData<string> WrongKinds => new()
    {
        "null",
        "\"\"",
        "\"null\"",
        "[]",
        "{\"userId\":null}",
        "{\"userId\":{}}",
        "{\"userId\":[\"a\"]}",
        "{\"$type\":\"System.Object\",\"userId\":\"\\\"abc\\\"\"}",
        "{\"$ref\":\"1\"}",
        "{\"userId\":\"\\\"abc\\\"\"} trailing",
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void AWrongKindLoadsAsEmptyWithTheFileNamedAndTheIdMadeAgain(string text)
    {
        using var f = new SaveFixture();
        File.WriteAllText(f.Dir.File(UserIdManager.FileName), text);
        using var log = Log.Capture();

        var id = new UserIdManager(f.Settings, () => "device-1").GetUserId();

        Assert.Equal(SHA256Util.Hash("device-1"), id);
        Assert.Contains(log.Warnings, w => w.Contains($"'{f.Dir.File(UserIdManager.FileName)}'"));
        // The rejected text is kept unchanged beside the save, under the unreadable suffix, even
        // though a new id has been made.
        Assert.Equal(text, File.ReadAllText(f.Dir.File(UserIdManager.FileName) + SaveSystemJson.UnreadableSuffix));
    }

    /// <summary>
    /// These files parse, but the inner text decodes to null, nothing, an empty string and the
    /// number 12. None is a usable id, so it is derived from the device again and written back.
    /// </summary>
    [Theory]
    [InlineData("{\"userId\":\"null\"}")]
    [InlineData("{\"userId\":\"\"}")]
    [InlineData("{\"userId\":\"\\\"\\\"\"}")]
    [InlineData("{\"userId\":\"12\"}")]
    public void AStoredIdThatIsNoTextIsMadeAgain(string text)
    {
        using var f = new SaveFixture();
        File.WriteAllText(f.Dir.File(UserIdManager.FileName), text);
        var id = new UserIdManager(f.Settings, () => "device-1").GetUserId();
        Assert.Equal(SHA256Util.Hash("device-1"), id);
        Assert.Contains(id, File.ReadAllText(f.Dir.File(UserIdManager.FileName)));
    }

    [Fact]
    public void TextThatLooksLikeADateComesBackAsStored()
    {
        using var f = new SaveFixture();
        var save = f.Open();
        save.SetValue("when", "2026-12-24T10:00:00Z", SaveMode.Force);
        // A second Open has to read the file. A JSON reader that turned ISO dates into date values
        // could hand the text back in another form.
        Assert.Equal("2026-12-24T10:00:00Z", f.Open().GetValue("when", ""));
    }

    [Theory]
    [InlineData("{\"k\":\"null\"}")]
    [InlineData("{\"k\":\"\"}")]
    public void AStoredNullGivesTheDefault(string text)
    {
        using var f = new SaveFixture();
        File.WriteAllText(f.Dir.File("SaveData"), text);
        var save = f.Open();
        Assert.Equal("fallback", save.GetValue("k", "fallback"));
        Assert.Equal(7, save.GetValue("k", 7));
        // With null stored and null as the default there is no value to return, so the call throws
        // instead of giving null.
        Assert.Throws<InvalidOperationException>(() => save.GetValue<string?>("k", null));
    }

    [Theory]
    [InlineData("{\"hash\":null}")]
    [InlineData("{\"hash\":\"null\"}")]
    [InlineData("{\"hash\":\"\\\"not base64\\\"\"}")]
    public void ABadSideFileReportsInvalidDataAndStillLoads(string sideText)
    {
        using var f = new SaveFixture();
        f.Open(useHash: true).SetValue("k", 5, SaveMode.Force);
        // Replaces only the side file, so the data stays intact and the mismatch can come only
        // from the hash.
        File.WriteAllText(f.Dir.File("SaveData" + SaveSystemJson.HashFileSuffix), sideText);
        // Starts as null so that a callback that is never called fails the check below instead of
        // passing as false.
        bool? valid = null;
        using var log = Log.Capture();

        var save = f.Open(useHash: true, valid: v => valid = v);

        Assert.False(valid);
        Assert.Equal(5, save.GetValue("k", 0));
        Assert.Contains(log.Warnings, w => w.Contains(f.Dir.File("SaveData" + SaveSystemJson.HashFileSuffix)));
    }

    [Fact]
    public void AFolderInPlaceOfTheSaveIsReportedAndNeverWritten()
    {
        using var f = new SaveFixture();
        Directory.CreateDirectory(f.Dir.File("SaveData"));
        using var log = Log.Capture();

        var save = f.Open();
        // A forced save would normally write at once. Here the folder must survive, and the value
        // is served from memory.
        save.SetValue("k", 1, SaveMode.Force);

        Assert.Single(log.Warnings, w => w.Contains($"'{f.Dir.File("SaveData")}' is a folder"));
        Assert.True(Directory.Exists(f.Dir.File("SaveData")));
        Assert.Equal(1, save.GetValue("k", 0));
    }

    /// <summary>
    /// Opening a pipe that has no writer blocks, and /dev/zero never reaches an end, so the loader
    /// has to judge the path before it reads.
    /// </summary>
    [LinuxTheory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public async Task ADeviceOrPipeIsSkippedWithoutReadingOrWaiting(string target)
    {
        using var f = new SaveFixture();
        var path = f.Dir.File("SaveData");
        if (target == "fifo") Process.Start("mkfifo", path).WaitForExit();
        else File.CreateSymbolicLink(path, target);
        using var log = Log.Capture();

        // Runs on another thread against a 30 second limit, so a stuck load fails the test instead
        // of hanging the run.
        var load = Task.Run(() => f.Open());
        var first = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(30)));
        Assert.True(first == load, "the load waited on the pipe or kept reading the device");
        // Already finished at this point; awaiting it hands over the save, or rethrows whatever
        // the load threw.
        var save = await load;
        Assert.Empty(save.SavedData);
        Assert.Contains(log.Warnings, w => w.Contains($"'{path}' is not a regular file"));
    }
}
