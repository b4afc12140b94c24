using System.Security.Cryptography;

namespace Server.Tables;

/// <summary>
/// Table codes: eight letters of a 32-letter alphabet (40 bits), drawn from a cryptographic source.
/// The alphabet leaves out the letters read for others (0 and O, 1 and I), so a code read aloud
/// or off a screen arrives as it was given; a code is read in either case.
/// </summary>
public static class TableCodes
{
    public const string ALPHABET = "23456789ABCDEFGHJKLMNPQRSTUVWXYZ";
    public const int LENGTH = 8;

    public static string New() => RandomNumberGenerator.GetString(ALPHABET, LENGTH);

    /// <summary>The code in its one spelling, or null for anything that cannot be a code.</summary>
    public static string? Normalize(string? text)
    {
        if (text == null)
        {
            return null;
        }

        string code = text.Trim().ToUpperInvariant();
        if (code.Length != LENGTH)
        {
            return null;
        }

        foreach (char c in code)
        {
            if (!ALPHABET.Contains(c, StringComparison.Ordinal))
            {
                return null;
            }
        }

        return code;
    }
}
