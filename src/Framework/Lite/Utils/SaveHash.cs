using System.Security.Cryptography;
using System.Text;

namespace Quorvalle.Lite.Utils;

/// <summary>The integrity hash of save files: HMAC-MD5 (RFC 2104) keyed with ASCII text.</summary>
public static class SaveHash
{
    /// <summary>HMAC-MD5 of <paramref name="data"/> read from its current position to the end.</summary>
    public static byte[] Compute(byte[] key, Stream data)
    {
        using var hmac = new HMACMD5(key);
        return hmac.ComputeHash(data);
    }

    /// <summary>HMAC-MD5 of the whole file at <paramref name="path"/>, keyed with the ASCII bytes of <paramref name="asciiKey"/>.</summary>
    public static byte[] ComputeFile(string asciiKey, string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Compute(Encoding.ASCII.GetBytes(asciiKey), stream);
    }
}
