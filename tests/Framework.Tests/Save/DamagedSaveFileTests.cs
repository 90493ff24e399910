using System.Text;
using Engine.Diagnostics;
using Engine.Storage;
using Quorvalle.Analytics;
using Quorvalle.Lite.Utils;

namespace Framework.Tests.Save;

/// <summary>Any fault met while reading a save file is damage: defaults for what could not be read, a warning naming the file, and a kept copy.</summary>
public class DamagedSaveFileTests
{
    private static byte[] Bytes(string before, byte[] middle, string after) =>
        Encoding.UTF8.GetBytes(before).Concat(middle).Concat(Encoding.UTF8.GetBytes(after)).ToArray();

    /// <summary>Files where one member is damaged: the member "bad" (or its name) holds what cannot be text; "good" is fine.</summary>
    private static readonly Dictionary<string, Func<byte[]>> DamagedMemberFiles = new()
    {
        ["an invalid byte in a value"] = () => Bytes("{\"good\":\"7\",\"bad\":\"\\\"ab", [0xC3, 0x28], "c\\\"\"}"),
        ["a lone high surrogate escape"] = () => Encoding.UTF8.GetBytes("{\"good\":\"7\",\"bad\":\"\\\"\\ud800\\\"\"}"),
        ["a lone low surrogate escape"] = () => Encoding.UTF8.GetBytes("{\"good\":\"7\",\"bad\":\"\\\"x\\udc00\\\"\"}"),
        ["an invalid byte in a name"] = () => Bytes("{\"good\":\"7\",\"b", [0xFF], "d\":\"1\"}"),
    };

    // The cases by name only: a theory's arguments are kept for display, and a 16 MB array there costs gigabytes.
    public static TheoryData<string> DamagedMembers => new(DamagedMemberFiles.Keys);

    [Theory]
    [MemberData(nameof(DamagedMembers))]
    public void ADamagedMemberIsLeftOutAloneAndTheFileIsKept(string damage)
    {
        var bytes = DamagedMemberFiles[damage]();
        using var f = new SaveFixture();
        var path = f.Dir.File("SaveData");
        File.WriteAllBytes(path, bytes);
        using var log = Log.Capture();

        var save = f.Open();
        save.SetValue("fuzz", 1, SaveMode.Force);

        Assert.True(save.GetValue("good", 0) == 7, damage);
        Assert.False(save.HasKey("bad"), damage);
        Assert.Contains(log.Warnings, w => w.Contains($"'{path}'") && w.Contains("not valid"));
        Assert.Equal(bytes, File.ReadAllBytes(path + SaveSystemJson.UnreadableSuffix));
    }

    /// <summary>Files no reader can use as a whole; the user id is made again and the file is kept.</summary>
    private static readonly Dictionary<string, Func<byte[]>> DamagedWholeFiles = new()
    {
        ["nested too deep"] = () => Encoding.UTF8.GetBytes("{\"userId\":\"\\\"abc\\\"\",\"x\":" + new string('[', 40) + new string(']', 40) + "}"),
        ["a number too large"] = () => Encoding.UTF8.GetBytes("{\"userId\":\"\\\"abc\\\"\",\"x\":1e99999}"),
        ["larger than a data file may be"] = () => OversizeFile(),
        ["binary garbage"] = () => [0x00, 0xFF, 0xFE, 0x7B, 0x80, 0x81],
    };

    // The cases by name only: a theory's arguments are kept for display, and a 16 MB array there costs gigabytes.
    public static TheoryData<string> DamagedFiles => new(DamagedWholeFiles.Keys);

    private static byte[] OversizeFile()
    {
        var bytes = new byte[DataFile.MaxBytes + 16];
        Array.Fill(bytes, (byte)' ');
        Encoding.UTF8.GetBytes("{\"userId\":\"\\\"abc\\\"\"}").CopyTo(bytes, 0);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void AFileThatCannotBeReadLoadsEmptyWithACopy(string damage)
    {
        var bytes = DamagedWholeFiles[damage]();
        using var f = new SaveFixture();
        var path = f.Dir.File(UserIdManager.FileName);
        File.WriteAllBytes(path, bytes);
        using var log = Log.Capture();

        var id = new UserIdManager(f.Settings, () => "device-1").GetUserId();

        Assert.True(SHA256Util.Hash("device-1") == id, damage);
        Assert.Contains(log.Warnings, w => w.Contains($"'{path}'"));
        Assert.True(File.ReadAllBytes(path + SaveSystemJson.UnreadableSuffix).AsSpan().SequenceEqual(bytes), damage + ": the copy differs");
        Assert.Contains(id, File.ReadAllText(path));
    }

    [Fact]
    public void EachDamagedFileKeepsItsOwnCopy()
    {
        using var f = new SaveFixture();
        var path = f.Dir.File("SaveData");
        var damaged = new[] { "first {", "second [", "third ]" };
        foreach (var text in damaged)
        {
            File.WriteAllText(path, text);
            using (Log.Capture()) f.Open().SetValue("k", 1, SaveMode.Force);
        }

        Assert.Equal("third ]", File.ReadAllText(DamagedFileCopies.CopyPath(path, 0)));
        Assert.Equal("second [", File.ReadAllText(DamagedFileCopies.CopyPath(path, 1)));
        Assert.Equal("first {", File.ReadAllText(DamagedFileCopies.CopyPath(path, 2)));
    }
}
