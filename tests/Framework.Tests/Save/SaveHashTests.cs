/*
 * Checks SaveHash against known HMAC-MD5 results, on streams with byte-array keys and on a file
 * with a string key. The vector table feeds the theory, and the file test reuses its second row,
 * so both entry points must give the same digest. The last test pins that a missing file raises an
 * exception.
 */
using System.Text;
using Quorvalle.Lite.Utils;

namespace Framework.Tests.Save;

public sealed class SaveHashTests
{
    private static byte[] Repeat(byte value, int count) => Enumerable.Repeat(value, count).ToArray();

    /// <summary>
    /// The last two keys are 80 bytes, longer than MD5's 64-byte block, so HMAC has to hash them
    /// before use; the final message also exceeds one block.
    /// </summary>
    public static TheoryData<byte[], byte[], string> Rfc2202 => new()
    {
        { Repeat(0x0b, 16), Encoding.ASCII.GetBytes("Hi There"), "9294727a3638bb1c13f48ef8158bfc9d" },
        { Encoding.ASCII.GetBytes("Jefe"), Encoding.ASCII.GetBytes("what do ya want for nothing?"), "750c783e6ab0b503eaa86e310a5db738" },
        { Repeat(0xaa, 16), Repeat(0xdd, 50), "56be34521d144c88dbb8c733f0e8b3f6" },
        { Enumerable.Range(1, 25).Select(i => (byte)i).ToArray(), Repeat(0xcd, 50), "697eaf0aca3a3aea3a75164746ffaa79" },
        { Repeat(0x0c, 16), Encoding.ASCII.GetBytes("Test With Truncation"), "56461ef2342edc00f9bab995690efd4c" },
        { Repeat(0xaa, 80), Encoding.ASCII.GetBytes("Test Using Larger Than Block-Size Key - Hash Key First"), "6b1ab7fe4bd7bf8f0b62e6ce61b9d0cd" },
        { Repeat(0xaa, 80), Encoding.ASCII.GetBytes("Test Using Larger Than Block-Size Key and Larger Than One Block-Size Data"), "6f630fad67cda0ee1fb1f562db3aa53e" },
    };

    [Theory]
    [MemberData(nameof(Rfc2202))]
    public void Hmac_md5_matches_the_rfc_2202_vectors(byte[] key, byte[] data, string expected)
    {
        Assert.Equal(expected, Convert.ToHexStringLower(SaveHash.Compute(key, new MemoryStream(data))));
    }

    [Fact]
    public void File_hash_reads_the_whole_file_with_the_ascii_key()
    {
        var path = Path.GetTempFileName();
        try
        {
            // WriteAllText writes UTF-8 without a byte order mark by default, so the file holds
            // exactly the message bytes of the second vector.
            File.WriteAllText(path, "what do ya want for nothing?");
            Assert.Equal("750c783e6ab0b503eaa86e310a5db738", Convert.ToHexStringLower(SaveHash.ComputeFile("Jefe", path)));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Missing_file_raises_to_the_caller()
    {
        Assert.ThrowsAny<IOException>(() => SaveHash.ComputeFile("1234567", Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".none")));
    }
}
