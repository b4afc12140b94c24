using System.Globalization;

namespace Game.Framework;

/// <summary>The short form of every amount of chips, coins and keys on screen: 1.5K, 20M, +10M.</summary>
public static class Money
{
    public const string SYMBOLS = "KMBTQ";
    public const int MULTIPLIER = 1000;

    public static string Format(long value, bool signed = false)
    {
        if (value == 0)
        {
            return signed ? "±0" : "0";
        }

        // The magnitude of long.MinValue has no long; the unsigned form holds it.
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1UL : (ulong)value;
        float x = magnitude;
        int n = 0;

        // Amounts from 10^18 on have no suffix of their own; they stay in quadrillions (9223.372Q).
        while (x >= MULTIPLIER && n < SYMBOLS.Length)
        {
            x /= MULTIPLIER;
            n++;
        }

        string digits = x.ToString("G7", CultureInfo.InvariantCulture);
        string sign = value < 0 ? "-" : signed ? "+" : "";
        return n > 0 ? string.Concat(sign, digits, SYMBOLS.AsSpan(n - 1, 1)) : string.Concat(sign, digits);
    }
}
