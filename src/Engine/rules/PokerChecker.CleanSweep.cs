using System.Numerics;
using engine.core;

namespace engine.maubinh;

// Thirteen-card special hands. Every multi-group check is greedy on purpose: it keeps the first group
// each search answers and never backtracks, so a holding only counts along those choices.
public static partial class PokerChecker
{
    // A search for one hand of a kind: it empties the output, fills it on success and answers whether it found one.
    private delegate bool HandSearch(CardCollection input, ref CardCollection output, int count);

    private const ulong SEVEN_AND_BELOW = (1UL << 24) - 1;
    private const ulong EIGHT_AND_ABOVE = CardBits.CARDS & ~SEVEN_AND_BELOW;
    private const ulong JACK_AND_ABOVE = CardBits.CARDS & ~((1UL << 36) - 1);

    public static PokerType GetCleanSweepHandType(CardCollection input, ref CardCollection output)
    {
        output = CardCollection.Null;
        if (CheckDragonKing(input, ref output))
        {
            return PokerType.DragonKing;
        }

        if (CheckDragon(input, ref output))
        {
            return PokerType.Dragon;
        }

        if (CheckRoyalKing(input, ref output))
        {
            return PokerType.RoyalKing;
        }

        if (CheckTripleStraightFlush(input, ref output))
        {
            return PokerType.TripleStraightFlush;
        }

        if (CheckTripleQuartet(input, ref output))
        {
            return PokerType.TripleQuartet;
        }

        if (CheckAllBig(input, ref output))
        {
            return PokerType.AllBig;
        }

        if (CheckAllSmall(input, ref output))
        {
            return PokerType.AllSmall;
        }

        if (CheckSingleColor(input, ref output))
        {
            return PokerType.SingleColor;
        }

        if (CheckQuartetTriple(input, ref output))
        {
            return PokerType.QuartetTriple;
        }

        if (CheckSixPair(input, ref output))
        {
            return PokerType.SixPair;
        }

        if (CheckTripleFlush(input, ref output))
        {
            return PokerType.TripleFlush;
        }

        if (CheckTripleStraight(input, ref output))
        {
            return PokerType.TripleStraight;
        }

        output = CardCollection.Null;
        return PokerType.Type_Unknown;
    }

    public static bool CheckDragonKing(CardCollection input, ref CardCollection output) =>
        CheckSameSuit(input, ref output, Config.MAX_CARDS_PER_PLAYER) && CheckStraight(input, ref output, Config.MAX_CARDS_PER_PLAYER);

    public static bool CheckDragon(CardCollection input, ref CardCollection output) =>
        CheckStraight(input, ref output, Config.MAX_CARDS_PER_PLAYER);

    public static bool CheckRoyalKing(CardCollection input, ref CardCollection output)
    {
        bool found = BitOperations.PopCount(input.Mask & JACK_AND_ABOVE) == Config.MAX_CARDS_PER_PLAYER;
        output = found ? input : CardCollection.Null;
        return found;
    }

    public static bool CheckTripleStraightFlush(CardCollection input, ref CardCollection output) =>
        TakeThreeHands(input, ref output, CheckStraightFlush);

    public static bool CheckTripleQuartet(CardCollection input, ref CardCollection output) =>
        TakeSameRankGroups(input, ref output, 4, 3);

    public static bool CheckAllBig(CardCollection input, ref CardCollection output)
    {
        bool found = (input.Mask & SEVEN_AND_BELOW) == 0;
        output = found ? input : CardCollection.Null;
        return found;
    }

    public static bool CheckAllSmall(CardCollection input, ref CardCollection output)
    {
        bool found = (input.Mask & EIGHT_AND_ABOVE) == 0;
        output = found ? input : CardCollection.Null;
        return found;
    }

    public static bool CheckSingleColor(CardCollection input, ref CardCollection output) =>
        CheckSameColor(input, ref output, Config.MAX_CARDS_PER_PLAYER);

    public static bool CheckSameColor(CardCollection input, ref CardCollection output, int count)
    {
        ulong red = input.Mask & CardBits.RED;
        int redCount = BitOperations.PopCount(red);
        if (redCount == count)
        {
            output = new CardCollection(red);
            return true;
        }

        if (redCount == Config.MAX_CARDS_PER_PLAYER - count)
        {
            output = new CardCollection(input.Mask & ~CardBits.RED);
            return true;
        }

        output = CardCollection.Null;
        return false;
    }

    public static bool CheckQuartetTriple(CardCollection input, ref CardCollection output) =>
        TakeSameRankGroups(input, ref output, 3, 4);

    public static bool CheckSixPair(CardCollection input, ref CardCollection output) =>
        TakeSameRankGroups(input, ref output, 2, 6);

    public static bool CheckTripleFlush(CardCollection input, ref CardCollection output) =>
        TakeThreeHands(input, ref output, static (CardCollection cards, ref CardCollection found, int count) => CheckSameSuit(cards, ref found, count));

    public static bool CheckTripleStraight(CardCollection input, ref CardCollection output) =>
        TakeThreeHands(input, ref output, CheckStraight);

    /// <summary>
    /// Three hands of one kind, five, five and three cards, each found by <paramref name="search"/> in
    /// what the ones before left; the output holds all thirteen, or nothing when any is missing.
    /// </summary>
    private static bool TakeThreeHands(CardCollection input, ref CardCollection output, HandSearch search)
    {
        output = CardCollection.Null;
        CardCollection first = default;
        CardCollection second = default;
        CardCollection third = default;
        if (!search(input, ref first, 5))
        {
            return false;
        }

        CardCollection rest = input.Split(first);
        if (!search(rest, ref second, 5) || !search(rest.Split(second), ref third, 3))
        {
            return false;
        }

        output = new CardCollection(first.Mask | second.Mask | third.Mask);
        return true;
    }

    private static bool TakeSameRankGroups(CardCollection input, ref CardCollection output, int size, int groups)
    {
        output = CardCollection.Null;
        CardCollection rest = input;
        ulong taken = 0;
        CardCollection group = default;
        for (int i = 0; i < groups; i++)
        {
            if (!CheckSameRank(rest, ref group, size, true))
            {
                return false;
            }

            taken |= group.Mask;
            rest = rest.Split(group);
        }

        output = new CardCollection(taken);
        return true;
    }
}
