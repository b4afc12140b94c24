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

    private readonly StrengthTable _table;
    private readonly double _normal;
    private readonly double _foul;
    private readonly double _constant;
    private readonly double _scoop;

    private readonly ulong[] _places = new ulong[PLACES];
    private readonly ulong[] _fiveMask = new ulong[FIVES];
    private readonly int[] _fiveFoulKey = new int[FIVES];
    private readonly double[] _backTerm = new double[FIVES];
    private readonly double[] _backWin = new double[FIVES];
    private readonly double[] _backLose = new double[FIVES];
    private readonly double[] _middleTerm = new double[FIVES];
    private readonly double[] _middleWin = new double[FIVES];
    private readonly double[] _middleLose = new double[FIVES];
    private readonly ulong[] _threeMask = new ulong[THREES];
    private readonly int[] _threeFoulKey = new int[THREES];
    private readonly double[] _frontTerm = new double[THREES];
    private readonly double[] _frontWin = new double[THREES];
    private readonly double[] _frontLose = new double[THREES];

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
        ushort[] backs = SPLIT_BACK;
        ushort[] middles = SPLIT_MIDDLE;
        ushort[] fronts = SPLIT_FRONT;
        for (int i = 0; i < SPLITS; i++)
        {
            int back = backs[i];
            int middle = middles[i];
            int middleKey = _fiveFoulKey[middle];
            if (middleKey > _fiveFoulKey[back])
            {
                continue;
            }

            int front = fronts[i];
            if (_threeFoulKey[front] > middleKey)
            {
                continue;
            }

            double score = Combine(
                _backTerm[back], _middleTerm[middle], _frontTerm[front],
                _backWin[back] * _middleWin[middle] * _frontWin[front],
                _backLose[back] * _middleLose[middle] * _frontLose[front]);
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

        return new SplitSearchResult(count, PokerType.Type_Unknown);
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

        Row(hand1, PokerHand.Hand1, out double backTerm, out double backWin, out double backLose, out _);
        Row(hand2, PokerHand.Hand2, out double middleTerm, out double middleWin, out double middleLose, out _);
        Row(hand3, PokerHand.Hand3, out double frontTerm, out double frontWin, out double frontLose, out _);
        return Combine(backTerm, middleTerm, frontTerm, backWin * middleWin * frontWin, backLose * middleLose * frontLose);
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
            Row(hand, PokerHand.Hand1, out _backTerm[i], out _backWin[i], out _backLose[i], out _fiveFoulKey[i]);
            Row(hand, PokerHand.Hand2, out _middleTerm[i], out _middleWin[i], out _middleLose[i], out _);
        }

        for (int i = 0; i < THREES; i++)
        {
            var hand = new CardCollection(Expand(THREE[i]));
            _threeMask[i] = hand.Mask;
            Row(hand, PokerHand.Hand3, out _frontTerm[i], out _frontWin[i], out _frontLose[i], out _threeFoulKey[i]);
        }
    }

    // A row's share of the expected points against one opponent, with its win and loss chances for the
    // scoop and its key for the foul test.
    private void Row(CardCollection hand, PokerHand position, out double term, out double win, out double lose, out int foulKey)
    {
        CardCollection defining = default;
        PokerType plain = PokerChecker.GetHandType(hand, ref defining, PokerHand.HandUnknown);
        foulKey = HandKeys.FoulKey(plain, defining);
        PokerType type = HandKeys.InPosition(plain, position);
        _table.Standing(HandKeys.PositionValue(type, defining), position, out win, out lose, out double paid);
        int bonus = HandKeys.Bonus(type);
        term = (_normal * ((win * (1 + bonus)) - lose - paid)) + (_foul * bonus);
    }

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
