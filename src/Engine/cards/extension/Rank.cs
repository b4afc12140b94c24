/*
 * Represents a rank by an index from 0 for Two to 12 for Ace, so the ace compares highest. Its
 * mask covers the four cards of that rank, which makes a Rank usable as an operand in
 * CardCollection's set operations. The index is not checked on construction, and a default Rank is
 * Two.
 */
using System.Collections.Immutable;
using engine.core;
using engine.other;

namespace engine.extension;

public readonly struct Rank : IRank, IEquatable<Rank>
{
    public const ulong FULL = 15;

    public static readonly ImmutableArray<string> DESCRIPTIONS = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];

    /// <summary>
    /// Starts with the ace and then runs from two to king, so a position here is not a rank index:
    /// ALL_RANKS[1] is Two.
    /// </summary>
    public static readonly ImmutableArray<Rank> ALL_RANKS =
    [
        new(12), new(0), new(1), new(2), new(3), new(4), new(5), new(6), new(7), new(8), new(9), new(10), new(11),
    ];

    public Rank(int index) => Index = index;

    public static Rank Two => new(0);

    public static Rank Three => new(1);

    public static Rank Four => new(2);

    public static Rank Five => new(3);

    public static Rank Six => new(4);

    public static Rank Seven => new(5);

    public static Rank Eight => new(6);

    public static Rank Nine => new(7);

    public static Rank Ten => new(8);

    public static Rank Jack => new(9);

    public static Rank Queen => new(10);

    public static Rank King => new(11);

    public static Rank Ace => new(12);

    public int Index { get; }

    /// <summary>
    /// The king, index 11, covers bits 44 to 47. Index 13 falls just past the deck, and since C#
    /// takes a ulong's shift count modulo 64, index 16 would come round to the cards of Two.
    /// </summary>
    public ulong Mask => FULL << (Index * Config.CARD_SUIT_COUNT);

    // Out-of-range indices come from the unbounded ++ and +; they describe themselves as nothing.
    public string Description => (uint)Index < (uint)DESCRIPTIONS.Length ? DESCRIPTIONS[Index] : string.Empty;

    public static bool GetRankFromString(string text, out Rank rank)
    {
        // A failed lookup leaves Ace in rank, a valid value, so callers must check the result
        // before using it.
        rank = Ace;
        for (int i = 0; i < DESCRIPTIONS.Length; i++)
        {
            // The match is exact and case-sensitive: "K" is found, "k" is not.
            if (string.Equals(DESCRIPTIONS[i], text, StringComparison.Ordinal))
            {
                rank = new Rank(i);
                return true;
            }
        }

        EngineLog.Warning("Dữ liệu không hợp lệ");
        return false;
    }

    public static bool operator ==(Rank lhs, Rank rhs) => lhs.Index == rhs.Index;

    public static bool operator !=(Rank lhs, Rank rhs) => lhs.Index != rhs.Index;

    public static bool operator <(Rank lhs, Rank rhs) => lhs.Index < rhs.Index;

    public static bool operator <=(Rank lhs, Rank rhs) => lhs.Index <= rhs.Index;

    public static bool operator >(Rank lhs, Rank rhs) => lhs.Index > rhs.Index;

    public static bool operator >=(Rank lhs, Rank rhs) => lhs.Index >= rhs.Index;

    /// <summary>
    /// Has no upper bound: one step past Ace gives index 13, which is no rank.
    /// </summary>
    public static Rank operator ++(Rank rank) => new(rank.Index + 1);

    public static Rank operator --(Rank rank) => new(rank.Index - 1);

    public static Rank operator +(Rank rank, int n) => new(rank.Index + n);

    /// <summary>
    /// Stops at Two: Three - 5 gives index 0, whereas -- can go below it.
    /// </summary>
    public static Rank operator -(Rank rank, int n) => new(Math.Max(0, rank.Index - n));

    /// <summary>
    /// Gives 0 whenever lhs is not higher, so Two - Ace is 0; put the higher rank first to get the
    /// gap.
    /// </summary>
    public static int operator -(Rank lhs, Rank rhs) => Math.Max(0, lhs.Index - rhs.Index);

    public bool Equals(Rank other) => Index == other.Index;

    public override bool Equals(object? obj) => obj is Rank other && Equals(other);

    public override int GetHashCode() => Index;

    public override string ToString() => Description;
}
