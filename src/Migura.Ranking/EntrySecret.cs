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
    /// <summary>The length of an issued secret: 256 bits in unpadded base64url.</summary>
    public const int IssuedLength = 43;

    public static string Issue()
    {
        Span<byte> raw = stackalloc byte[Bytes];
        RandomNumberGenerator.Fill(raw);
        return Convert.ToBase64String(raw).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>
    /// Whether a secret a client made itself may guard an entry: at least as long as an issued one, and only of the
    /// base64url alphabet, so a short or guessable value never becomes an entry's lock.
    /// </summary>
    public static bool IsWellFormed(string secret)
    {
        if (secret.Length is < IssuedLength or > MaxLength) return false;
        foreach (char c in secret)
            if (!char.IsAsciiLetterOrDigit(c) && c is not '-' and not '_') return false;
        return true;
    }

    public static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));
}
