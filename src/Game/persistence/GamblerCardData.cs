using System.Numerics;

namespace Game.Persistence;

/// <summary>One seat's arrangement in the saved match, as card-set masks of its three hands.</summary>
public sealed class GamblerCardData
{
    public ulong handMask1;
    public ulong handMask2;
    public ulong handMask3;

    private const ulong DECK_MASK = (1UL << 52) - 1;

    /// <summary>
    /// Three hands of 5, 5 and 3 cards of the deck with no card in two of them: the one rule the
    /// board, the saved match and the table share, so none offers what another refuses.
    /// </summary>
    public static bool IsPartition(ulong hand1, ulong hand2, ulong hand3, out string problem)
    {
        int count1 = BitOperations.PopCount(hand1);
        int count2 = BitOperations.PopCount(hand2);
        int count3 = BitOperations.PopCount(hand3);
        if (count1 != 5 || count2 != 5 || count3 != 3)
        {
            problem = $"hands of {count1}, {count2} and {count3} cards, not 5, 5 and 3";
            return false;
        }

        if ((hand1 & hand2) != 0 || (hand1 & hand3) != 0 || (hand2 & hand3) != 0)
        {
            problem = "a card is in two hands";
            return false;
        }

        if (((hand1 | hand2 | hand3) & ~DECK_MASK) != 0)
        {
            problem = "a card lies outside the deck";
            return false;
        }

        problem = string.Empty;
        return true;
    }
}
