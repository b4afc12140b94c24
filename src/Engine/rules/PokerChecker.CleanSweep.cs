using System.Numerics;
using engine.core;

namespace engine.maubinh;

// Thirteen-card special hands. Every multi-group check is greedy on purpose: it keeps the first group
// each search answers and never backtracks, so a holding only counts along those choices.
public static partial class PokerChecker
{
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

    public static bool CheckTripleStraightFlush(CardCollection input, ref CardCollection output)
    {
        output = CardCollection.Null;
        CardCollection first = default;
        CardCollection second = default;
        CardCollection third = default;
        if (!CheckStraightFlush(input, ref first, 5))
        {
            return false;
        }

        CardCollection rest = input.Split(first);
        if (!CheckStraightFlush(rest, ref second, 5) || !CheckStraightFlush(rest.Split(second), ref third, 3))
        {
            return false;
        }

        output = new CardCollection(first.Mask | second.Mask | third.Mask);
        return true;
    }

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

    public static bool CheckTripleFlush(CardCollection input, ref CardCollection output)
    {
        output = CardCollection.Null;
        CardCollection first = default;
        CardCollection second = default;
        CardCollection third = default;
        if (!CheckSameSuit(input, ref first, 5))
        {
            return false;
        }

        CardCollection rest = input.Split(first);
        if (!CheckSameSuit(rest, ref second, 5) || !CheckSameSuit(rest.Split(second), ref third, 3))
        {
            return false;
        }

        output = new CardCollection(first.Mask | second.Mask | third.Mask);
        return true;
    }

    public static bool CheckTripleStraight(CardCollection input, ref CardCollection output)
    {
        output = CardCollection.Null;
        CardCollection first = default;
        CardCollection second = default;
        CardCollection third = default;
        if (!CheckStraight(input, ref first, 5))
        {
            return false;
        }

        CardCollection rest = input.Split(first);
        if (!CheckStraight(rest, ref second, 5) || !CheckStraight(rest.Split(second), ref third, 3))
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
