/*
 * Deals decks and scores a thirteen-card hand split into three rows. GetPokerResult tries the
 * outcomes in a fixed order: a special hand judged on all the cards, then rows that break the
 * required order, then the type of each row. The two point lookups turn a resulting PokerType into
 * its bonus, or 0 if it has none.
 */
using engine.core;
using engine.extension;

namespace engine.maubinh;

public static class MauBinhController
{
    /// <summary>
    /// These two anchor the point tables: an entry's place is its type's distance from the anchor,
    /// so the PokerType values must stay consecutive and in table order.
    /// </summary>
    private const int FIRST_MODEL_TYPE = (int)PokerType.ThreeOfAKind_3;
    private const int FIRST_SPECIAL_TYPE = (int)PokerType.TripleStraight;

    // Bonus of a strong hand in its position, from ThreeOfAKind_3 to StraightFlush_1.
    private static ReadOnlySpan<int> ModelPoints => [6, 5, 14, 7, 18, 9];

    // Value of a special hand, from TripleStraight to DragonKing.
    private static ReadOnlySpan<int> SpecialPoints => [15, 15, 15, 24, 36, 36, 36, 60, 64, 72, 78, 108];

    public static CompareSuitType CompareSuitType { get; } = CompareSuitType.SpadesHeartsClubsDiamonds;

    public static List<int> DealCards() => DealCards(Random.Shared);

    // A seeded generator replays the same deal.
    public static List<int> DealCards(Random random)
    {
        // Card numbers 0 to 51 go in sorted before the shuffle, so the order depends only on the
        // generator.
        var deck = new List<int>(Config.CARD_COUNT);
        for (int i = 0; i < Config.CARD_COUNT; i++)
        {
            deck.Add(i);
        }

        deck.Shuffle(random);
        return deck;
    }

    /// <summary>
    /// Allocates a new result per call, so the caller may keep it, unlike a reused one that the
    /// next call overwrites.
    /// </summary>
    public static PokerResult GetPokerResult(CardCollection total, CardCollection hand1, CardCollection hand2, CardCollection hand3)
    {
        var result = new PokerResult();
        GetPokerResult(total, hand1, hand2, hand3, result);
        return result;
    }

    // Fills a result the caller keeps, so that scoring allocates nothing.
    public static void GetPokerResult(CardCollection total, CardCollection hand1, CardCollection hand2, CardCollection hand3, PokerResult result)
    {
        // Must run first, because the early returns below set only part of the result and would
        // leave values from the previous hand.
        result.Reset();
        CardCollection tmp = default;
        PokerType special = PokerChecker.GetCleanSweepHandType(total, ref tmp);
        // Depends on total alone: the rows are not examined, so a special hand counts even if they
        // are badly arranged.
        if (special != PokerType.Type_Unknown)
        {
            result.cleanSweepResult.type = special;
            return;
        }

        if (PokerChecker.CheckMissSetHand(hand1, hand2, hand3, CompareSuitType))
        {
            result.isMissSetHand = true;
            for (int i = 0; i < result.handResult.Length; i++)
            {
                // All the rows are marked, not just the offending one, since a foul spoils the
                // whole hand.
                result.handResult[i].type = PokerType.MissSethand;
            }

            return;
        }

        result.handResult[0].type = PokerChecker.GetHandType(hand1, ref tmp, PokerHand.Hand1);
        result.handResult[1].type = PokerChecker.GetHandType(hand2, ref tmp, PokerHand.Hand2);
        result.handResult[2].type = PokerChecker.GetHandType(hand3, ref tmp, PokerHand.Hand3);
    }

    public static int GetModelCardPoint(PokerType pokeType)
    {
        int index = (int)pokeType - FIRST_MODEL_TYPE;
        // The uint cast makes a type below the anchor a huge number, so a single comparison
        // rejects both ends.
        return (uint)index < (uint)ModelPoints.Length ? ModelPoints[index] : 0;
    }

    public static int GetCardsSpecialPoint(PokerType pokerType)
    {
        // Three places after TripleStraight is index 3, worth 24.
        int index = (int)pokerType - FIRST_SPECIAL_TYPE;
        return (uint)index < (uint)SpecialPoints.Length ? SpecialPoints[index] : 0;
    }
}
