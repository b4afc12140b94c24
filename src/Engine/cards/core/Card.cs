/*
 * Packs a playing card into one number, rank * 4 + suit, from which the rank, the suit and the
 * single-bit mask are worked out on demand. Comparing indices therefore orders cards by rank first
 * and suit second. A default Card is index 0, the two of spades, not an absent card.
 */
using engine.extension;

namespace engine.core;

public readonly struct Card : ICard, IEquatable<Card>
{
    public const int ONE = 1;

    public Card(int index) => Index = index;

    /// <summary>
    /// The ace of hearts is 12 * 4 + 3 = 51, the highest card of the deck.
    /// </summary>
    public Card(Rank rank, Suit suit) => Index = (rank.Index * Config.CARD_SUIT_COUNT) + suit.Index;

    public int Index { get; }

    public ulong Mask => 1UL << (Index & 63);

    public Rank Rank => new(Index / Config.CARD_SUIT_COUNT);

    public Suit Suit => new(Index % Config.CARD_SUIT_COUNT);

    public string GetDescription() => Rank.Description + Suits.GetDescription(Suit.Index);

    public static bool operator ==(Card lhs, Card rhs) => lhs.Index == rhs.Index;

    public static bool operator !=(Card lhs, Card rhs) => lhs.Index != rhs.Index;

    public static bool operator <(Card lhs, Card rhs) => lhs.Index < rhs.Index;

    public static bool operator >(Card lhs, Card rhs) => lhs.Index > rhs.Index;

    /// <summary>
    /// Clamped at zero, so it is no signed distance: a lower card minus a higher one gives 0.
    /// </summary>
    public static int operator -(Card lhs, Card rhs) => Math.Max(0, lhs.Index - rhs.Index);

    public bool Equals(Card other) => Index == other.Index;

    public override bool Equals(object? obj) => obj is Card other && Equals(other);

    public override int GetHashCode() => Index;

    public override string ToString() => GetDescription();
}
