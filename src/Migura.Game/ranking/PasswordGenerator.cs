using System.Security.Cryptography;

namespace Migura.Game.Ranking;

/// <summary>
/// Makes the player's user id. The draws come from the system's cryptographic source: a generator seeded from the
/// clock gives two players who register in the same tick the same id.
/// </summary>
public static class PasswordGenerator
{
    public const string CHARACTERS = "0123456789abcdefghijklmnopqrstuvwxyz";

    /// <summary><paramref name="length"/> characters, each drawn uniformly from <see cref="CHARACTERS"/>.</summary>
    public static string GeneratePassword(int length) => RandomNumberGenerator.GetString(CHARACTERS, length);
}
