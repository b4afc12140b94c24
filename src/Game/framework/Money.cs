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

        // One string per call: the text is built on the stack.
        Span<char> text = stackalloc char[24];
        int length = 0;
        if (value < 0)
        {
            text[length++] = '-';
        }
        else if (signed)
        {
            text[length++] = '+';
        }

        x.TryFormat(text[length..], out int written, "G7", CultureInfo.InvariantCulture);
        length += written;
        if (n > 0)
        {
            text[length++] = SYMBOLS[n - 1];
        }

        return new string(text[..length]);
    }
}
