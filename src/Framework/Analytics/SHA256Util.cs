using System.Security.Cryptography;
using System.Text;

namespace Quorvalle.Analytics;

/// <summary>SHA-256 digests as lower-case hex text.</summary>
public static class SHA256Util
{
    /// <summary>SHA-256 of the UTF-8 bytes of <paramref name="value"/>, as 64 lower-case hex digits.</summary>
    public static string Hash(string value) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(value)));
}
