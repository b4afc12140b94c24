using System.Numerics;
using engine.core;
using engine.maubinh;
using static engine.analysis.SplitPatterns;

namespace engine.analysis;

/// <summary>
/// The best ways to split thirteen cards into back, middle and front, over all 72,072 splits: fouls
/// are left out by the game's own order of hands, every other split is scored by the points it is
/// expected to earn against three opponents of the kind the <see cref="StrengthTable"/> describes.
/// One instance keeps its working tables and searches one holding at a time; after the first search it
/// allocates nothing.
/// </summary>
public sealed class BestSplit
{
    private const int OPPONENTS = Config.PLAYER_COUNT - 1;
    private const int SCOOP = 3;
    private const int SAMPLE_DRAWS = 4096;

    private readonly StrengthTable _table;
    private readonly double _normal;
    private readonly double _foul;
    private readonly double _constant;
    private readonly double _scoop;

    private readonly ulong[] _places = new ulong[PLACES];
    private readonly ulong[] _fiveMask = new ulong[FIVES];
    private readonly int[] _fiveFoulKey = new int[FIVES];
    private readonly FiveFigures[] _five = new FiveFigures[FIVES];
    private readonly ulong[] _threeMask = new ulong[THREES];
    private readonly int[] _threeFoulKey = new int[THREES];
    private readonly RowFigures[] _three = new RowFigures[THREES];

    // For the bound that skips a back whose splits cannot reach the best found: the foul keys in
    // ascending order, and the largest term and win chance among the hands up to each place of that
    // order, since a legal middle (and front) ranks below its back.
    private readonly int[] _fiveKeysSorted = new int[FIVES];
    private readonly int[] _fiveOrder = new int[FIVES];
    private readonly RowFigures[] _middleUpTo = new RowFigures[FIVES + 1];
    private readonly int[] _threeKeysSorted = new int[THREES];
    private readonly int[] _threeOrder = new int[THREES];
    private readonly RowFigures[] _frontUpTo = new RowFigures[THREES + 1];

    public BestSplit()
        : this(StrengthTable.Shipped)
    {
    }

    public BestSplit(StrengthTable table)
    {
        _table = table;
        _normal = table.NormalShare;
        _foul = table.FoulShare;

        // Against a fouled opponent every row is won, with its bonus, and so is the scoop; against a
        // special hand its points are lost whatever the split.
        _constant = (_foul * (Config.MAX_HANDS_PER_PLAYER + SCOOP)) - (table.SpecialShare * table.MeanSpecialPoints);
        _scoop = SCOOP * _normal;
    }

    public StrengthTable Table => _table;

    /// <summary>
    /// Writes the best splits of <paramref name="holding"/> into <paramref name="best"/>, best first, as
    /// many as it holds. Splits of equal expected points count as one choice, the one with the lowest
    /// back mask and then the lowest middle mask. A holding that is not thirteen cards finds nothing.
    /// </summary>
    public SplitSearchResult Find(CardCollection holding, Span<SplitChoice> best)
    {
        if (holding.Count != PLACES || (holding.Mask >> Config.CARD_COUNT) != 0)
        {
            return new SplitSearchResult(0, PokerType.Type_Unknown);
        }

        CardCollection pattern = default;
        PokerType special = PokerChecker.GetCleanSweepHandType(holding, ref pattern);
        if (special != PokerType.Type_Unknown)
        {
            return new SplitSearchResult(0, special);
        }

        Classify(holding);
        int count = 0;
        int room = best.Length;
        if (room == 0)
        {
            return new SplitSearchResult(0, PokerType.Type_Unknown);
        }

        double floor = double.NegativeInfinity;
        ushort[] middleOf = SPLIT_MIDDLE;
        ushort[] frontOf = SPLIT_FRONT;

        // Backs of the highest cards first, so strong splits raise the floor early; the order of
        // visiting does not change the answer, since equal points are settled by the masks.
        for (int back = FIVES - 1; back >= 0; back--)
        {
            int backKey = _fiveFoulKey[back];
            RowFigures backRow = _five[back].Back;

            // No split with this back can beat the floor when even the best middle and front below it could not.
            int middles = UpperBound(_fiveKeysSorted, backKey);
            int fronts = UpperBound(_threeKeysSorted, backKey);
            if (middles == 0 || fronts == 0)
            {
                continue;
            }

            RowFigures middleBound = _middleUpTo[middles];
            RowFigures frontBound = _frontUpTo[fronts];
            if (count == room && Combine(backRow.Term, middleBound.Term, frontBound.Term, backRow.Win * middleBound.Win * frontBound.Win, 0) < floor)
            {
                continue;
            }

            int end = (back + 1) * SPLITS_PER_BACK;
            for (int i = back * SPLITS_PER_BACK; i < end; i++)
            {
                int middle = middleOf[i];
                int middleKey = _fiveFoulKey[middle];
                if (middleKey > backKey)
                {
                    continue;
                }

                int front = frontOf[i];
                if (_threeFoulKey[front] > middleKey)
                {
                    continue;
                }

                double score = Score(back, middle, front);
                if (count == room && score < floor)
                {
                    continue;
                }

                count = Insert(best, count, new SplitChoice(
                    new CardCollection(_fiveMask[back]), new CardCollection(_fiveMask[middle]), new CardCollection(_threeMask[front]), score));
                if (count == room)
                {
                    floor = best[room - 1].ExpectedPoints;
                }
            }
        }

        return new SplitSearchResult(count, PokerType.Type_Unknown);
    }

    /// <summary>
    /// The best of <paramref name="tries"/> legal splits drawn at random from a stream seeded by
    /// <paramref name="seed"/>, so one holding and seed always give one choice. False for a special hand,
    /// a holding that is not thirteen cards, or when no legal split turned up in a bounded number of draws.
    /// </summary>
    public bool TrySample(CardCollection holding, int tries, ulong seed, out SplitChoice choice)
    {
        choice = default;
        CardCollection pattern = default;
        if (holding.Count != PLACES || (holding.Mask >> Config.CARD_COUNT) != 0
            || PokerChecker.GetCleanSweepHandType(holding, ref pattern) != PokerType.Type_Unknown)
        {
            return false;
        }

        Classify(holding);
        ulong state = seed | 1;
        int found = 0;
        for (int draw = 0; draw < SAMPLE_DRAWS && found < tries; draw++)
        {
            // xorshift64: a generator that costs no allocation and repeats from its seed.
            state ^= state << 13;
            state ^= state >> 7;
            state ^= state << 17;
            int i = (int)(state % SPLITS);
            int back = SPLIT_BACK[i];
            int middle = SPLIT_MIDDLE[i];
            int front = SPLIT_FRONT[i];
            if (_fiveFoulKey[middle] > _fiveFoulKey[back] || _threeFoulKey[front] > _fiveFoulKey[middle])
            {
                continue;
            }

            found++;
            double score = Score(back, middle, front);
            if (found == 1 || score > choice.ExpectedPoints)
            {
                choice = new SplitChoice(new CardCollection(_fiveMask[back]), new CardCollection(_fiveMask[middle]), new CardCollection(_threeMask[front]), score);
            }
        }

        return found > 0;
    }

    /// <summary>
    /// The points one given split is expected to earn, on the same scale as <see cref="Find"/>: a foul
    /// loses every row to every opponent who does not foul, a special hand takes its points.
    /// </summary>
    public double ExpectedPoints(CardCollection hand1, CardCollection hand2, CardCollection hand3)
    {
        CardCollection pattern = default;
        PokerType special = PokerChecker.GetCleanSweepHandType(hand1.Combine(hand2).Combine(hand3), ref pattern);
        if (special != PokerType.Type_Unknown)
        {
            return OPPONENTS * (1 - _table.SpecialShare) * MauBinhController.GetCardsSpecialPoint(special);
        }

        if (PokerChecker.CheckMissSetHand(hand1, hand2, hand3, MauBinhController.CompareSuitType))
        {
            double lost = SCOOP;
            for (PokerHand position = PokerHand.Hand1; position <= PokerHand.Hand3; position++)
            {
                lost += 1 + _table.MeanBonus(position);
            }

            return OPPONENTS * ((-_normal * lost) - (_table.SpecialShare * _table.MeanSpecialPoints));
        }

        RowFigures back = Row(hand1, PokerHand.Hand1);
        RowFigures middle = Row(hand2, PokerHand.Hand2);
        RowFigures front = Row(hand3, PokerHand.Hand3);
        return Combine(back.Term, middle.Term, front.Term, back.Win * middle.Win * front.Win, back.Lose * middle.Lose * front.Lose);
    }

    private double Score(int back, int middle, int front)
    {
        ref readonly FiveFigures b = ref _five[back];
        ref readonly FiveFigures m = ref _five[middle];
        ref readonly RowFigures f = ref _three[front];
        return Combine(b.Back.Term, m.Middle.Term, f.Term, b.Back.Win * m.Middle.Win * f.Win, b.Back.Lose * m.Middle.Lose * f.Lose);
    }

    // One formula for both the search and a single split, so that the two agree to the last bit.
    private double Combine(double backTerm, double middleTerm, double frontTerm, double allWon, double allLost) =>
        OPPONENTS * (_constant + backTerm + middleTerm + frontTerm + (_scoop * (allWon - allLost)));

    private void Classify(CardCollection holding)
    {
        ulong cards = holding.Mask;
        for (int i = 0; i < PLACES; i++)
        {
            _places[i] = cards & (0 - cards);
            cards &= cards - 1;
        }

        for (int i = 0; i < FIVES; i++)
        {
            var hand = new CardCollection(Expand(FIVE[i]));
            _fiveMask[i] = hand.Mask;
            CardCollection defining = default;
            PokerType plain = PokerChecker.GetHandType(hand, ref defining, PokerHand.HandUnknown);
            _fiveFoulKey[i] = HandKeys.FoulKey(plain, defining);
            _five[i] = new FiveFigures(Row(plain, defining, PokerHand.Hand1), Row(plain, defining, PokerHand.Hand2));

        }

        for (int i = 0; i < THREES; i++)
        {
            var hand = new CardCollection(Expand(THREE[i]));
            _threeMask[i] = hand.Mask;
            CardCollection defining = default;
            PokerType plain = PokerChecker.GetHandType(hand, ref defining, PokerHand.HandUnknown);
            _threeFoulKey[i] = HandKeys.FoulKey(plain, defining);
            _three[i] = Row(plain, defining, PokerHand.Hand3);

        }

        SortByKey(_fiveFoulKey, _fiveKeysSorted, _fiveOrder);
        for (int j = 0; j < FIVES; j++)
        {
            _middleUpTo[j + 1] = Larger(_middleUpTo[j], _five[_fiveOrder[j]].Middle, j == 0);
        }

        SortByKey(_threeFoulKey, _threeKeysSorted, _threeOrder);
        for (int j = 0; j < THREES; j++)
        {
            _frontUpTo[j + 1] = Larger(_frontUpTo[j], _three[_threeOrder[j]], j == 0);
        }
    }

    private static void SortByKey(int[] keys, int[] sorted, int[] order)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            sorted[i] = keys[i];
            order[i] = i;
        }

        sorted.AsSpan().Sort(order.AsSpan());
    }

    private static RowFigures Larger(RowFigures sofar, RowFigures row, bool first) =>
        first ? new RowFigures(row.Term, row.Win, 0) : new RowFigures(Math.Max(sofar.Term, row.Term), Math.Max(sofar.Win, row.Win), 0);

    // How many of the ascending keys are at most the key.
    private static int UpperBound(int[] sorted, int key)
    {
        int low = 0;
        int high = sorted.Length;
        while (low < high)
        {
            int mid = (low + high) >>> 1;
            if (sorted[mid] <= key)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }

    private RowFigures Row(CardCollection hand, PokerHand position)
    {
        CardCollection defining = default;
        PokerType plain = PokerChecker.GetHandType(hand, ref defining, PokerHand.HandUnknown);
        return Row(plain, defining, position);
    }

    // A row's share of the expected points against one opponent, with its win and loss chances for the scoop.
    private RowFigures Row(PokerType plain, CardCollection defining, PokerHand position)
    {
        PokerType type = HandKeys.InPosition(plain, position);
        _table.Standing(HandKeys.PositionValue(type, defining), position, out double win, out double lose, out double paid);
        int bonus = HandKeys.Bonus(type);
        return new RowFigures((_normal * ((win * (1 + bonus)) - lose - paid)) + (_foul * bonus), win, lose);
    }

    // A legal split reads each hand's figures from one place, not from six arrays.
    private readonly record struct RowFigures(double Term, double Win, double Lose);

    private readonly record struct FiveFigures(RowFigures Back, RowFigures Middle);

    private ulong Expand(int pattern)
    {
        ulong mask = 0;
        for (; pattern != 0; pattern &= pattern - 1)
        {
            mask |= _places[BitOperations.TrailingZeroCount(pattern)];
        }

        return mask;
    }

    private static int Insert(Span<SplitChoice> best, int count, SplitChoice choice)
    {
        for (int j = 0; j < count; j++)
        {
            if (best[j].ExpectedPoints == choice.ExpectedPoints)
            {
                if (ComesFirst(choice, best[j]))
                {
                    best[j] = choice;
                }

                return count;
            }
        }

        int at = count;
        while (at > 0 && best[at - 1].ExpectedPoints < choice.ExpectedPoints)
        {
            at--;
        }

        if (at >= best.Length)
        {
            return count;
        }

        int last = Math.Min(count, best.Length - 1);
        for (int j = last; j > at; j--)
        {
            best[j] = best[j - 1];
        }

        best[at] = choice;
        return Math.Min(count + 1, best.Length);
    }

    private static bool ComesFirst(SplitChoice a, SplitChoice b) =>
        a.Hand1.Mask != b.Hand1.Mask ? a.Hand1.Mask < b.Hand1.Mask : a.Hand2.Mask < b.Hand2.Mask;
}
