using System.Collections.Immutable;
using System.Numerics;
using engine.core;
using engine.other;

namespace engine.maubinh;

// Hand against hand, and a seat's own hands against each other (the foul test).
public static partial class PokerChecker
{
    /// <summary>The suit score by suit index (spades > hearts > clubs > diamonds): the table scoring reads.</summary>
    public static readonly ImmutableArray<int> SPADES_HEARTS_CLUBS_DIAMONDS_SUIT = [3, 1, 0, 2];

    private const int NO_CARD = 63;

    // Made once so that logging a decision builds no text.
    private static readonly string[] WINNER_LINES = ["winer : Player1", "winer : Player2", "winer : NoWin"];

    // A suit outside the four (only reachable through the unbounded suit arithmetic) scores nothing.
    public static int GetScoreBySuit(Suit suit, CompareSuitType type) =>
        type == CompareSuitType.SpadesHeartsClubsDiamonds && (uint)suit.Index < 4 ? SPADES_HEARTS_CLUBS_DIAMONDS_SUIT[suit.Index] : 0;

    public static Winner CmpCard(Card card1, Card card2, CompareSuitType type)
    {
        int rank1 = card1.Index / Config.CARD_SUIT_COUNT;
        int rank2 = card2.Index / Config.CARD_SUIT_COUNT;
        if (rank1 != rank2)
        {
            return rank1 > rank2 ? Winner.Player1 : Winner.Player2;
        }

        if (type != CompareSuitType.SpadesHeartsClubsDiamonds)
        {
            return Winner.NoWin;
        }

        return GetScoreBySuit(card1.Suit, type) > GetScoreBySuit(card2.Suit, type) ? Winner.Player1 : Winner.Player2;
    }

    public static Winner CmpCards(CardCollection cards1, CardCollection cards2, CompareSuitType type)
    {
        int count1 = cards1.Count;
        if (count1 == 0)
        {
            return Winner.NoWin;
        }

        Winner result = ComparePositions(cards1.Mask, cards2.Mask, count1, CompareSuitType.NoneCompareSuit);
        if (result == Winner.NoWin)
        {
            result = ComparePositions(cards1.Mask, cards2.Mask, count1, type);
        }

        if (result != Winner.NoWin)
        {
            EngineLog.Information(WINNER_LINES[(int)result]);
        }

        return result;
    }

    public static Winner CmpCardsUnknownHands(CardCollection cards1, CardCollection cards2, CompareSuitType type)
    {
        int count1 = cards1.Count;
        int count2 = cards2.Count;
        int common = Math.Min(count1, count2);

        // Positions count from the lowest card, so a larger set meets the smaller one with its lowest cards.
        ulong mask1 = CardBits.LowestBits(cards1.Mask, common);
        ulong mask2 = CardBits.LowestBits(cards2.Mask, common);
        for (int i = 0; i < common; i++)
        {
            int card1 = PopHighest(ref mask1);
            int card2 = PopHighest(ref mask2);
            Winner result = CmpCard(new Card(card1), new Card(card2), type);
            if (result != Winner.NoWin)
            {
                return result;
            }
        }

        if (count1 == count2)
        {
            return Winner.NoWin;
        }

        return count1 > count2 ? Winner.Player1 : Winner.Player2;
    }

    public static Winner CmpFullHouses(CardCollection fullHouse1, CardCollection fullHouse2, CompareSuitType type)
    {
        CardCollection triple1 = default;
        CardCollection triple2 = default;
        CheckSameRank(fullHouse1, ref triple1, 3, true);
        CheckSameRank(fullHouse2, ref triple2, 3, true);
        return CmpCards(triple1, triple2, type);
    }

    public static Winner CmpHands(CardCollection inputHand1, CardCollection inputHand2, PokerHand pokerHand, CompareSuitType type)
    {
        CardCollection out1 = default;
        CardCollection out2 = default;
        PokerType type1 = GetHandType(inputHand1, ref out1, pokerHand);
        PokerType type2 = GetHandType(inputHand2, ref out2, pokerHand);
        if (type1 != type2)
        {
            return type1 > type2 ? Winner.Player1 : Winner.Player2;
        }

        if (type1 is PokerType.FullHouse or PokerType.FullHouse_2)
        {
            return CmpFullHouses(inputHand1, inputHand2, type);
        }

        if (pokerHand == PokerHand.HandUnknown)
        {
            Winner onGroups = CmpCardsUnknownHands(out1, out2, type);
            return onGroups == Winner.NoWin ? CmpCardsUnknownHands(inputHand1, inputHand2, type) : onGroups;
        }

        Winner result = CmpCards(out1, out2, type);
        return result == Winner.NoWin ? CmpCards(inputHand1, inputHand2, type) : result;
    }

    public static bool CheckMissSetHand(CardCollection inputHand1, CardCollection inputHand2, CardCollection inputHand3, CompareSuitType type) =>
        CmpHands(inputHand1, inputHand2, PokerHand.HandUnknown, type) == Winner.Player2
        || CmpHands(inputHand2, inputHand3, PokerHand.HandUnknown, type) == Winner.Player2
        || CmpHands(inputHand1, inputHand3, PokerHand.HandUnknown, type) == Winner.Player2;

    public static bool IsMissSetHand(PokerHand handCheck, CardCollection cardHand1, CardCollection cardHand2, CardCollection cardHand3, CompareSuitType compareSuitType) =>
        handCheck switch
        {
            PokerHand.Hand1 => LosesTo(cardHand1, cardHand2, compareSuitType) || LosesTo(cardHand1, cardHand3, compareSuitType),
            PokerHand.Hand2 => LosesTo(cardHand1, cardHand2, compareSuitType) || LosesTo(cardHand2, cardHand3, compareSuitType),
            PokerHand.Hand3 => LosesTo(cardHand1, cardHand3, compareSuitType) || LosesTo(cardHand2, cardHand3, compareSuitType),
            _ => false,
        };

    private static bool LosesTo(CardCollection hand, CardCollection other, CompareSuitType type) =>
        CmpHands(hand, other, PokerHand.HandUnknown, type) == Winner.Player2;

    // Position i of each set is its i-th lowest card; a second set with fewer cards shows the non-card
    // index 63 in its missing top positions, exactly as reading position by position would.
    private static Winner ComparePositions(ulong mask1, ulong mask2, int count1, CompareSuitType type)
    {
        int count2 = BitOperations.PopCount(mask2);
        if (count2 > count1)
        {
            mask2 = CardBits.LowestBits(mask2, count1);
        }

        for (int i = count1 - 1; i >= 0; i--)
        {
            int card1 = PopHighest(ref mask1);
            int card2 = i >= count2 ? NO_CARD : PopHighest(ref mask2);
            Winner result = CmpCard(new Card(card1), new Card(card2), type);
            if (result != Winner.NoWin)
            {
                return result;
            }
        }

        return Winner.NoWin;
    }

    private static int PopHighest(ref ulong mask)
    {
        int index = 63 - BitOperations.LeadingZeroCount(mask);
        mask &= ~(1UL << index);
        return index;
    }
}
