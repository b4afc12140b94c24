/*
 * Represents a suit by its index, which is also the offset of its cards within each rank's group
 * of four bits. Comparisons go by that index alone, and a default Suit is index 0.
 */
namespace engine.core;

public readonly struct Suit : ISuit, IEquatable<Suit>
{
    // The thirteen spades: bits 0, 4, 8, ..., 48.
    public const ulong FULL = 0x1111111111111UL;
    public const int LOWEST = 1;

    public Suit(int index) => Index = index;

    public int Index { get; }

    /// <summary>
    /// Index 3 moves the pattern to bits 3, 7, ..., 51. An index of 4 would lose the lowest rank
    /// and reach bit 52, past the deck.
    /// </summary>
    public ulong Mask => FULL << Index;

    public static bool operator ==(Suit lhs, Suit rhs) => lhs.Index == rhs.Index;

    public static bool operator !=(Suit lhs, Suit rhs) => lhs.Index != rhs.Index;

    public static bool operator <(Suit lhs, Suit rhs) => lhs.Index < rhs.Index;

    public static bool operator <=(Suit lhs, Suit rhs) => lhs.Index <= rhs.Index;

    public static bool operator >(Suit lhs, Suit rhs) => lhs.Index > rhs.Index;

    public static bool operator >=(Suit lhs, Suit rhs) => lhs.Index >= rhs.Index;

    public static Suit operator ++(Suit suit) => new(suit.Index + 1);

    public static Suit operator --(Suit suit) => new(suit.Index - 1);

    public static Suit operator +(Suit suit, int n) => new(suit.Index + n);

    /// <summary>
    /// Stops at 0, unlike --, which steps from 0 to -1.
    /// </summary>
    public static Suit operator -(Suit suit, int n) => new(Math.Max(0, suit.Index - n));

    public bool Equals(Suit other) => Index == other.Index;

    public override bool Equals(object? obj) => obj is Suit other && Equals(other);

    public override int GetHashCode() => Index;
}
