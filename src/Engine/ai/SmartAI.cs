/*
 * Splits a holding into back (Hand1), middle (Hand2) and front (Hand3) hands with the help of
 * PokerChecker. The constructor runs Handling, which lays out a special holding directly or else
 * picks a group per hand and fills up; on request CheckLowCards may then have SmartAI2 rebuild
 * everything from a recipe, and a last test may swap back and middle. GetHand reads the outcome.
 * Throughout, the cards not yet placed travel in a local rest, and each picked group must be split
 * off it before the next pick, or a card would land in two hands.
 */
using System.Collections.Immutable;
using engine.core;

namespace engine.maubinh;

// Greedy arrangement: the strongest group for the back hand, the strongest of what is left for the
// middle, a small group for the front, then every hand filled with the lowest leftovers. The whole
// arrangement is made in the constructor; an instance is read once and dropped.
public class SmartAI
{
    // Tried in order; a null hand type means the best hand for that position.
    private static readonly ImmutableArray<RebuildRecipe> REBUILD_RECIPES =
    [
        new(Threes: 2, Pairs: null, PlainOnly: false, Back: PokerType.ThreeOfAKind, Middle: PokerType.ThreeOfAKind, Front: null),
        new(Threes: 1, Pairs: 2, PlainOnly: false, Back: PokerType.FullHouse, Middle: null, Front: null),
        new(Threes: 1, Pairs: 3, PlainOnly: false, Back: PokerType.FullHouse, Middle: PokerType.Pairs, Front: null),
        new(Threes: 1, Pairs: 4, PlainOnly: false, Back: PokerType.FullHouse, Middle: PokerType.Pairs, Front: PokerType.Pairs),
        new(Threes: 0, Pairs: 3, PlainOnly: true, Back: PokerType.Pairs, Middle: PokerType.Pairs, Front: PokerType.Pairs),
        new(Threes: 0, Pairs: 4, PlainOnly: false, Back: PokerType.TwoPairs, Middle: PokerType.Pairs, Front: PokerType.Pairs),
        new(Threes: 0, Pairs: 5, PlainOnly: false, Back: PokerType.TwoPairs, Middle: PokerType.TwoPairs, Front: PokerType.Pairs),
    ];

    /// <summary>
    /// The whole holding, kept unchanged so that a rebuild can start again from all the cards.
    /// </summary>
    private readonly CardCollection _cardCollection;
    private CardCollection _hand1;
    private CardCollection _hand2;
    private CardCollection _hand3;

    /// <summary>
    /// The checks for low cards need full hands, so they come after Handling; the foul test comes
    /// last because it judges the final hands.
    /// </summary>
    public SmartAI(CardCollection collection, bool needCheckLowCards = false)
    {
        _cardCollection = collection;
        Handling();
        if (needCheckLowCards)
        {
            CheckLowCards();
        }

        // One exchange only: a foul the exchange cannot cure (one caused by the front hand) stays.
        ExchangeBackAndMiddleOnFoul();
    }

    /// <summary>
    /// Any value other than Hand1 and Hand2 yields the front hand.
    /// </summary>
    public CardCollection GetHand(PokerHand hand) => hand switch
    {
        PokerHand.Hand1 => _hand1,
        PokerHand.Hand2 => _hand2,
        _ => _hand3,
    };

    /// <summary>
    /// Type_Unknown stands for no special holding and leads to the greedy route. Three flushes or
    /// three straights are cut along their groups, and any other special type is laid out by card
    /// order.
    /// </summary>
    public void Handling()
    {
        CardCollection rest = _cardCollection;
        CardCollection special = default;
        switch (PokerChecker.GetCleanSweepHandType(_cardCollection, ref special))
        {
            case PokerType.Type_Unknown:
                // Back picks first, then middle, then front, so a stronger group goes to the hand
                // that has to rank higher. The picks may be shorter than the hands, which is why
                // FillHands follows.
                _hand1 = GetBestCollection(rest, PokerHand.Hand1);
                rest = rest.Split(_hand1);
                _hand2 = GetBestCollection(rest, PokerHand.Hand2);
                rest = rest.Split(_hand2);
                _hand3 = GetBestCollection(rest, PokerHand.Hand3);
                rest = rest.Split(_hand3);
                FillHands(rest);
                break;
            case PokerType.TripleFlush:
                PokerChecker.CheckSameSuit(rest, ref _hand1, Config.MAX_CARDS_HAND_1);
                rest = rest.Split(_hand1);
                PokerChecker.CheckSameSuit(rest, ref _hand2, Config.MAX_CARDS_HAND_2);
                // The front takes whatever remains without a check of its own, relying on the
                // special type found for the whole holding.
                _hand3 = rest.Split(_hand2);
                break;
            case PokerType.TripleStraight:
                PokerChecker.CheckStraight(rest, ref _hand1, Config.MAX_CARDS_HAND_1);
                rest = rest.Split(_hand1);
                PokerChecker.CheckStraight(rest, ref _hand2, Config.MAX_CARDS_HAND_2);
                _hand3 = rest.Split(_hand2);
                break;
            default:
                CleanSweepHands(_cardCollection);
                break;
        }
    }

    // A special hand wins on the whole holding, so laying it out by card index costs it nothing.
    public void CleanSweepHands(CardCollection input)
    {
        // Taking from the top each time gives the back the highest cards and the front the lowest.
        CardCollection rest = input;
        _hand1 = TakeHighest(ref rest, Config.MAX_CARDS_HAND_1);
        _hand2 = TakeHighest(ref rest, Config.MAX_CARDS_HAND_2);
        _hand3 = TakeHighest(ref rest, Config.MAX_CARDS_HAND_3);
    }

    /// <summary>
    /// Tries the groups from strongest to weakest and returns the first one found. Only the cards
    /// of the group come back, so a pair gives two cards and a high card one; the caller has to
    /// fill the rest.
    /// </summary>
    public CardCollection GetBestCollection(CardCollection input, PokerHand hand)
    {
        CardCollection found = default;
        // The front hand has three cards, so the five-card groups, four of a kind and, further
        // down, two pairs are left out for it.
        if (hand != PokerHand.Hand3)
        {
            // The chain stops at the first check that succeeds, so its order is the ranking;
            // moving a line changes which hand is preferred.
            if (PokerChecker.CheckStraightFlush(input, ref found, 5)
                || PokerChecker.CheckSameRank(input, ref found, 4, true)
                || PokerChecker.CheckFullHouse(input, ref found)
                || PokerChecker.CheckSameSuit(input, ref found, 5)
                || PokerChecker.CheckStraight(input, ref found, 5))
            {
                return found;
            }
        }

        if (PokerChecker.CheckSameRank(input, ref found, 3, true))
        {
            return found;
        }

        if (hand != PokerHand.Hand3 && PokerChecker.CheckTwoPairs(input, ref found))
        {
            return found;
        }

        if (PokerChecker.CheckSameRank(input, ref found, 2, true))
        {
            return found;
        }

        PokerChecker.FindHighCard(input, ref found, 1);
        return found;
    }

    /// <summary>
    /// Looks for one given type without falling back to a weaker one. strongFirst counts for pairs
    /// only, and a type without a case returns the default collection.
    /// </summary>
    public CardCollection GetCollectionByType(CardCollection input, PokerType type, bool strongFirst = true)
    {
        CardCollection found = default;
        switch (type)
        {
            case PokerType.Pairs:
                PokerChecker.CheckSameRank(input, ref found, 2, strongFirst);
                break;
            case PokerType.TwoPairs:
                PokerChecker.CheckTwoPairs(input, ref found);
                break;
            case PokerType.ThreeOfAKind:
                PokerChecker.CheckSameRank(input, ref found, 3, true);
                break;
            case PokerType.Straight:
                PokerChecker.CheckStraight(input, ref found, 5);
                break;
            case PokerType.Flush:
                PokerChecker.CheckSameSuit(input, ref found, 5);
                break;
            case PokerType.FullHouse:
                PokerChecker.CheckFullHouse(input, ref found);
                break;
        }

        return found;
    }

    /// <summary>
    /// Tops a hand up to targetSize with the lowest cards of the source: a pair with target 5 needs
    /// 3 more. The hand grows through the ref parameter, but the source does not shrink, so the
    /// caller must split the returned cards off it. A hand already at its size is left alone and
    /// Null is returned.
    /// </summary>
    public static CardCollection PullHand(CardCollection searchFromCardCollection, ref CardCollection pullToCardCollection, int targetSize)
    {
        int need = targetSize - pullToCardCollection.Count;
        if (need <= 0)
        {
            return CardCollection.Null;
        }

        CardCollection pulled = default;
        PokerChecker.FindMinCard(searchFromCardCollection, ref pulled, need);
        pullToCardCollection = pullToCardCollection.Combine(pulled);
        return pulled;
    }

    public void CheckLowCards()
    {
        CardCollection tmp = default;
        PokerType back = PokerChecker.GetHandType(_hand1, ref tmp, PokerHand.Hand1);
        PokerType middle = PokerChecker.GetHandType(_hand2, ref tmp, PokerHand.Hand2);
        // The comparisons use the numeric order of PokerType, so reordering that enum would change
        // which hands are rebuilt. Both must hold: a flush in the middle, for instance, keeps the
        // first pass.
        if (back <= PokerType.FullHouse && middle <= PokerType.TwoPairs)
        {
            SmartAI2();
        }
    }

    /// <summary>
    /// Counts by taking groups away: each one found is split off before the next search, so no card
    /// counts twice within a type and the shrinking rest ends the loop.
    /// </summary>
    public static int Stats(PokerType type, CardCollection input)
    {
        // Needed because FindGroup treats every type it does not name as a flush; without this
        // test, TwoPairs would return the number of flushes.
        if (type is not (PokerType.Pairs or PokerType.ThreeOfAKind or PokerType.Straight or PokerType.Flush))
        {
            return 0;
        }

        int groups = 0;
        CardCollection rest = input;
        CardCollection group = default;
        while (FindGroup(type, rest, ref group))
        {
            groups++;
            rest = rest.Split(group);
        }

        return groups;
    }

    // Rebuilds the hands around pairs and threes when the first pass left the middle weak: the first
    // recipe whose counts match the holding takes the back and middle hands in turn and picks the front
    // hand from what is left; without one the hands of the first pass stay, as they are already full.
    public void SmartAI2()
    {
        // Each count starts from the whole holding, so the same card can count towards a three, a
        // flush and a straight at once.
        int threes = Stats(PokerType.ThreeOfAKind, _cardCollection);
        int pairs = Stats(PokerType.Pairs, _cardCollection);
        int flushes = Stats(PokerType.Flush, _cardCollection);
        int straights = Stats(PokerType.Straight, _cardCollection);
        // The present recipes differ in threes or pairs, so at most one can match; order starts to
        // matter once an added recipe overlaps another.
        foreach (RebuildRecipe recipe in REBUILD_RECIPES)
        {
            if (!recipe.Matches(threes, pairs, flushes, straights))
            {
                continue;
            }

            CardCollection rest = _cardCollection;
            // Pick sees the rest before Take removes the group from it. For one three and three
            // pairs, the back takes five cards and the middle two; if the front then picks one,
            // five of 13 are left, three for the middle and two for the front.
            _hand1 = Take(ref rest, Pick(rest, recipe.Back, PokerHand.Hand1));
            _hand2 = Take(ref rest, Pick(rest, recipe.Middle, PokerHand.Hand2));
            _hand3 = Pick(rest, recipe.Front, PokerHand.Hand3);
            FillHands(rest.Split(_hand3));
            break;
        }

        ExchangeBackAndMiddleOnFoul();
    }

    // A group of the recipe's type, or the best hand for the position when the recipe names none.
    private CardCollection Pick(CardCollection rest, PokerType? type, PokerHand position) =>
        type is { } wanted ? GetCollectionByType(rest, wanted) : GetBestCollection(rest, position);

    private static bool FindGroup(PokerType type, CardCollection rest, ref CardCollection group) => type switch
    {
        PokerType.Pairs => PokerChecker.CheckSameRank(rest, ref group, 2, true),
        PokerType.ThreeOfAKind => PokerChecker.CheckSameRank(rest, ref group, 3, true),
        PokerType.Straight => PokerChecker.CheckStraight(rest, ref group, 5),
        _ => PokerChecker.CheckSameSuit(rest, ref group, 5),
    };

    /// <summary>
    /// Removes the group from the caller's rest and hands it back, so picking and removing fit in
    /// one assignment.
    /// </summary>
    private static CardCollection Take(ref CardCollection rest, CardCollection group)
    {
        rest = rest.Split(group);
        return group;
    }

    private static CardCollection TakeHighest(ref CardCollection rest, int count)
    {
        CardCollection hand = default;
        for (int i = 0; i < count; i++)
        {
            // Cards are taken one at a time and removed before the next search, so the same
            // highest card is not found twice.
            CardCollection card = default;
            PokerChecker.FindHighCard(rest, ref card, 1);
            hand = hand.Combine(card);
            rest = rest.Split(card);
        }

        return hand;
    }

    // The back hand is filled first, so it gets the lowest leftovers and the front hand the highest.
    private void FillHands(CardCollection rest)
    {
        // The rest passed in must hold no card that is already in a hand. Full hands are skipped,
        // and after each pull the drawn cards are split off so that the next hand cannot draw them
        // again.
        if (_hand1.Count <= Config.MAX_CARDS_HAND_1 - 1)
        {
            rest = rest.Split(PullHand(rest, ref _hand1, Config.MAX_CARDS_HAND_1));
        }

        if (_hand2.Count <= Config.MAX_CARDS_HAND_2 - 1)
        {
            rest = rest.Split(PullHand(rest, ref _hand2, Config.MAX_CARDS_HAND_2));
        }

        if (_hand3.Count <= Config.MAX_CARDS_HAND_3 - 1)
        {
            // The returned cards are not needed here, as no hand is filled after the front.
            PullHand(rest, ref _hand3, Config.MAX_CARDS_HAND_3);
        }
    }

    private void ExchangeBackAndMiddleOnFoul()
    {
        // Helps when the middle outranks the back. The front hand is part of the test but is not
        // moved, since it is shorter than the other two.
        if (PokerChecker.CheckMissSetHand(_hand1, _hand2, _hand3, MauBinhController.CompareSuitType))
        {
            (_hand1, _hand2) = (_hand2, _hand1);
        }
    }
}
