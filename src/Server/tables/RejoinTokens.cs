using System.Security.Cryptography;

namespace Server.Tables;

/// <summary>The secret that gives a seat back to the game that held it: 128 random bits, compared in constant time.</summary>
public static class RejoinTokens
{
    public const int BYTES = 16;

    public static string New() => Convert.ToHexString(RandomNumberGenerator.GetBytes(BYTES));

    public static bool Matches(string? given, string kept)
    {
        if (string.IsNullOrEmpty(given) || kept.Length != BYTES * 2 || given.Length != kept.Length)
        {
            return false;
        }

        return CryptographicOperations.FixedTimeEquals(
            System.Text.Encoding.ASCII.GetBytes(given.ToUpperInvariant()),
            System.Text.Encoding.ASCII.GetBytes(kept));
    }
}
