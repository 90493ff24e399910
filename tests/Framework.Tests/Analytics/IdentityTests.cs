/*
 * Covers the SHA-256 helper, the user id derived from it and the device identifier that can feed
 * it. The user id is the hash of a device id that is asked for once and then kept in the saved
 * settings, so it outlives a change of device id. The device identifier prefers a machine id file
 * and otherwise falls back to a random value stored in its own directory.
 */
using Framework.Tests.Save;
using Framework.Tests.Support;
using Quorvalle.Analytics;
using Quorvalle.Platform;

namespace Framework.Tests.Analytics;

public sealed class IdentityTests
{
    /// <summary>
    /// The inputs are 0, 3, 56 and 112 bytes long. At 56 bytes the padding and length no longer fit
    /// in the first 64-byte block, so that row also tests the spill into a second one.
    /// </summary>
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    [InlineData("abcdefghbcdefghicdefghijdefghijkefghijklfghijklmghijklmnhijklmnoijklmnopjklmnopqklmnopqrlmnopqrsmnopqrstnopqrstu",
        "cf5b16a778af8380036ce59e7b0492370b249b11e8f07a51afac45037afee9d1")]
    public void Sha256_matches_the_fips_180_4_examples(string input, string expected)
    {
        Assert.Equal(expected, SHA256Util.Hash(input));
    }

    [Fact]
    public void Sha256_hashes_the_utf8_bytes()
    {
        // U+00E9 is the two bytes c3 a9 in UTF-8, so hashing it as Latin-1 or UTF-16 would give a
        // different result.
        Assert.Equal(SHA256Util.Hash("\u00e9"), Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(new byte[] { 0xc3, 0xa9 })));
    }

    [Fact]
    public void User_id_is_the_device_hash_on_a_fresh_install_and_then_stable()
    {
        using var f = new SaveFixture();
        int asked = 0;
        var manager = new UserIdManager(f.Settings, () => { asked++; return "device-123"; });

        var id = manager.GetUserId();
        Assert.Equal(SHA256Util.Hash("device-123"), id);
        Assert.Matches("^[0-9a-f]{64}$", id);
        Assert.Equal("0", (string?)f.Json("Analytics")["_v"]);
        Assert.Equal(id, manager.GetUserId());
        // The stored _v goes from 0 to 1, so the second call saves again even though the id is
        // unchanged.
        Assert.Equal("1", (string?)f.Json("Analytics")["_v"]);
        Assert.False(File.Exists(f.Dir.File("Analytics_hash")));

        // A new manager on the same settings is offered another device id, and the stored one must
        // win. The counter belongs to the first manager's delegate, which was asked just once over
        // two calls.
        var reopened = new UserIdManager(f.Settings, () => "another-device");
        Assert.Equal(id, reopened.GetUserId());
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Device_id_prefers_the_machine_id_and_otherwise_keeps_a_random_one()
    {
        using var dir = new TempDirectory();
        var machineId = dir.File("machine-id");
        // The file ends in a line break, which must not become part of the id.
        File.WriteAllText(machineId, "0123456789abcdef\n");
        Assert.Equal("0123456789abcdef", new DeviceIdentifier(dir.Path, machineId).Value);

        var missing = dir.File("no-machine-id");
        var first = new DeviceIdentifier(dir.Path, missing).Value;
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, new DeviceIdentifier(dir.Path, missing).Value);
        Assert.Equal(first, File.ReadAllText(dir.File(DeviceIdentifier.FileName)));

        // A machine id file holding only white space counts as absent, so the random id saved
        // earlier is returned again.
        File.WriteAllText(machineId, "   \n");
        Assert.Equal(first, new DeviceIdentifier(dir.Path, machineId).Value);
    }
}
