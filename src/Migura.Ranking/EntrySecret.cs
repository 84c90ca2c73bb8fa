using System.Security.Cryptography;
using System.Text;

namespace Migura.Ranking;

/// <summary>
/// The per-object secret that authorises updates. It is 256 random bits, so a plain SHA-256 hash is enough to store:
/// there is nothing to guess, and a leaked table gives no way to update anyone's entry.
/// </summary>
public static class EntrySecret
{
    public const int Bytes = 32;
    /// <summary>Longer presented secrets are refused before hashing.</summary>
    public const int MaxLength = 128;

    public static string Issue()
    {
        Span<byte> raw = stackalloc byte[Bytes];
        RandomNumberGenerator.Fill(raw);
        return Convert.ToBase64String(raw).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    public static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));
}
