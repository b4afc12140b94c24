/*
 * Holds a set of cards as 64 bits, where bit i stands for the card of index i. The struct is
 * immutable: the set operations return a new collection, and changing a variable in place is left
 * to the ref extensions in engine.core. Operands are any IMask, so a single card, a rank, a suit
 * or another collection can be passed alike.
 */
using System.Numerics;
using engine.extension;

namespace engine.core;

public readonly struct CardCollection : IMask, IEquatable<CardCollection>
{
    public CardCollection(ulong mask) => Mask = mask;

    public static CardCollection Null => default;

    public ulong Mask { get; }

    public bool IsEmpty => Mask == 0;

    public int Count => Mask == 0 ? 0 : BitOperations.PopCount(Mask);

    public static CardCollection Create(ulong mask) => new(mask);

    public static CardCollection Create<T>(T value)
        where T : IMask => new(value.Mask);

    public static CardCollection Create<T>(T[] values)
        where T : IMask
    {
        ulong mask = 0;
        foreach (T value in values)
        {
            mask |= value.Mask;
        }

        return new CardCollection(mask);
    }

    /// <summary>
    /// True when value adds no new bit, that is, when it is a subset; an empty value is contained
    /// in any set.
    /// </summary>
    public bool Contain<T>(T value)
        where T : IMask => (Mask | value.Mask) == Mask;

    public CardCollection Intersect<T>(T value)
        where T : IMask => new(Mask & value.Mask);

    /// <summary>
    /// Set difference: cards in value but not in this set are ignored.
    /// </summary>
    public CardCollection Split<T>(T value)
        where T : IMask => new(Mask & ~value.Mask);

    public CardCollection Combine<T>(T value)
        where T : IMask => new(Mask | value.Mask);

    /// <summary>
    /// Symmetric difference: a card held by both sides drops out, and one held by only one side
    /// stays.
    /// </summary>
    public CardCollection Differentiate<T>(T value)
        where T : IMask => new(Mask ^ value.Mask);

    // Past the last card this answers index 63, which is no card.
    public Card At(int i)
    {
        ulong mask = Mask;
        for (int k = 0; k < i; k++)
        {
            // Clears the lowest set bit, so i passes leave the card at position i, counted from 0
            // in ascending index order.
            mask &= mask - 1;
        }

        return new Card(BitManipulation.bit_scan_forward(mask));
    }

    public string GetDescription()
    {
        var text = new System.Text.StringBuilder();
        for (ulong mask = Mask; mask != 0; mask &= mask - 1)
        {
            // The space goes before each card, so a non-empty text starts with one.
            text.Append(' ').Append(new Card(BitOperations.TrailingZeroCount(mask)).GetDescription());
        }

        return text.ToString();
    }

    public static bool operator ==(CardCollection lhs, CardCollection rhs) => lhs.Mask == rhs.Mask;

    public static bool operator !=(CardCollection lhs, CardCollection rhs) => lhs.Mask != rhs.Mask;

    public bool Equals(CardCollection other) => Mask == other.Mask;

    public override bool Equals(object? obj) => obj is CardCollection other && Equals(other);

    public override int GetHashCode() => Mask.GetHashCode();

    public override string ToString() => GetDescription();
}
