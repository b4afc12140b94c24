using System.Collections.Immutable;
using System.Runtime.InteropServices;
using engine.maubinh;

namespace engine.match;

/// <summary>
/// Everything a settled match decided, fixed once made: every seat's rows, types, special hand, foul,
/// points and chips, every pair of seats' rows, bonuses, special points and scoop, the bombs in the
/// order they are thrown, and the comparison's steps with what each seat gains at each. The chips are
/// computed here once; whoever shows or pays the match reads them from here.
/// </summary>
public sealed class MatchOutcome
{
    public const int SEAT_COUNT = MatchSettlement.SEAT_COUNT;
    public const int STAGE_COUNT = (int)ComparisonStage.Scoops + 1;

    private readonly PairOutcome[] _pairs;
    private readonly int[] _stepPoints;

    private MatchOutcome(long stake, SeatOutcome[] seats, PairOutcome[] pairs, (int From, int To)[] bombs, ComparisonStep[] steps, int[] stepPoints)
    {
        Stake = stake;
        Seats = ImmutableCollectionsMarshal.AsImmutableArray(seats);
        Bombs = ImmutableCollectionsMarshal.AsImmutableArray(bombs);
        Steps = ImmutableCollectionsMarshal.AsImmutableArray(steps);
        _pairs = pairs;
        _stepPoints = stepPoints;
    }

    /// <summary>The chips of one point.</summary>
    public long Stake { get; }

    /// <summary>The four seats in seat order.</summary>
    public ImmutableArray<SeatOutcome> Seats { get; }

    /// <summary>Every seat that won all three rows against another (from, to), in the order the bombs are thrown.</summary>
    public ImmutableArray<(int From, int To)> Bombs { get; }

    /// <summary>The comparison's steps, one per stage, in the order they run.</summary>
    public ImmutableArray<ComparisonStep> Steps { get; }

    /// <summary>Whether the seats' points add up to zero, as every settlement must.</summary>
    public bool SumsToZero
    {
        get
        {
            long sum = 0;
            foreach (SeatOutcome seat in Seats)
            {
                sum += seat.Points;
            }

            return sum == 0;
        }
    }

    /// <summary><paramref name="seat"/> against <paramref name="opponent"/>, from the seat's side; a seat against itself is all zeros.</summary>
    public PairOutcome Pair(int seat, int opponent) => _pairs[(seat * SEAT_COUNT) + opponent];

    /// <summary>The points <paramref name="seat"/> gains at <paramref name="stage"/> of the comparison, bonuses included.</summary>
    public int StepPoints(ComparisonStage stage, int seat) => _stepPoints[((int)stage * SEAT_COUNT) + seat];

    /// <summary>The outcome of a settlement whose <see cref="MatchSettlement.SettleAll"/> has run.</summary>
    public static MatchOutcome Of(MatchSettlement settlement, long stake)
    {
        var seats = new SeatOutcome[SEAT_COUNT];
        for (int i = 0; i < SEAT_COUNT; i++)
        {
            SeatScore score = settlement.Seats[i];
            PokerResult result = settlement.Results[i];
            seats[i] = new SeatOutcome(
                i,
                settlement.Hands[i],
                result.handResult[0].type,
                result.handResult[1].type,
                result.handResult[2].type,
                result.handResult[0].rank,
                result.handResult[1].rank,
                result.handResult[2].rank,
                result.cleanSweepResult.type,
                result.cleanSweepResult.rank,
                score.isCleanSweepHands,
                score.isMissSet,
                score.pointCleanSweepHand,
                score.pointTotalHand,
                score.pointTotalHand * stake);
        }

        var pairs = new PairOutcome[SEAT_COUNT * SEAT_COUNT];
        for (int i = 0; i < SEAT_COUNT; i++)
        {
            SeatScore score = settlement.Seats[i];
            for (int o = 0; o < SEAT_COUNT; o++)
            {
                int scoop = 0;
                if (i != o && settlement.CheckLoseThreeHands(i, o) == LoseThreeHand.Player_1_won)
                {
                    scoop = MatchSettlement.LOSE_THREE_HANDS_POINTS;
                }
                else if (i != o && settlement.CheckLoseThreeHands(o, i) == LoseThreeHand.Player_1_won)
                {
                    scoop = -MatchSettlement.LOSE_THREE_HANDS_POINTS;
                }

                pairs[(i * SEAT_COUNT) + o] = new PairOutcome(
                    i,
                    o,
                    score.pointHand[0, o],
                    score.pointHand[1, o],
                    score.pointHand[2, o],
                    score.pointHandModelCard[0, o],
                    score.pointHandModelCard[1, o],
                    score.pointHandModelCard[2, o],
                    score.CleanSweepPointsBySeat[o],
                    scoop,
                    stake);
            }
        }

        // In the order the bombs are thrown: by thrower, then by target.
        int count = 0;
        foreach (PairOutcome pair in pairs)
        {
            count += pair.ScoopPoints > 0 ? 1 : 0;
        }

        var thrown = new (int From, int To)[count];
        count = 0;
        foreach (PairOutcome pair in pairs)
        {
            if (pair.ScoopPoints > 0)
            {
                thrown[count++] = (pair.Seat, pair.Opponent);
            }
        }

        var stepPoints = new int[STAGE_COUNT * SEAT_COUNT];
        ComparisonStep[] steps = BuildSteps(settlement, thrown, stepPoints);
        return new MatchOutcome(stake, seats, pairs, thrown, steps, stepPoints);
    }

    private static ComparisonStep[] BuildSteps(MatchSettlement settlement, (int From, int To)[] bombs, int[] stepPoints)
    {
        var steps = new ComparisonStep[STAGE_COUNT];
        steps[(int)ComparisonStage.Begin] = new ComparisonStep(ComparisonStage.Begin, false, 0, PokerType.MissSethand);
        bool special = settlement.HaveCleanSweepHand();
        for (int i = 0; i < SEAT_COUNT; i++)
        {
            stepPoints[((int)ComparisonStage.SpecialHands * SEAT_COUNT) + i] = special ? settlement.Seats[i].pointCleanSweepHand : 0;
        }

        steps[(int)ComparisonStage.SpecialHands] = new ComparisonStep(ComparisonStage.SpecialHands, special, 0, PokerType.MissSethand);
        steps[(int)ComparisonStage.Fouls] = new ComparisonStep(ComparisonStage.Fouls, settlement.HaveMissSetHand(), 0, PokerType.MissSethand);
        steps[(int)ComparisonStage.Front] = RowStep(settlement, ComparisonStage.Front, PokerHand.Hand3, stepPoints);
        steps[(int)ComparisonStage.Middle] = RowStep(settlement, ComparisonStage.Middle, PokerHand.Hand2, stepPoints);
        steps[(int)ComparisonStage.Back] = RowStep(settlement, ComparisonStage.Back, PokerHand.Hand1, stepPoints);
        foreach ((int from, int to) in bombs)
        {
            stepPoints[((int)ComparisonStage.Scoops * SEAT_COUNT) + from] += MatchSettlement.LOSE_THREE_HANDS_POINTS;
            stepPoints[((int)ComparisonStage.Scoops * SEAT_COUNT) + to] -= MatchSettlement.LOSE_THREE_HANDS_POINTS;
        }

        steps[(int)ComparisonStage.Scoops] = new ComparisonStep(ComparisonStage.Scoops, false, 0, PokerType.MissSethand);
        return steps;
    }

    // The best hand of a row starts as seat 0 at the lowest type; an equal type takes the best place
    // only with a higher rank, so of two equal hands the lower seat stays the best.
    private static ComparisonStep RowStep(MatchSettlement settlement, ComparisonStage stage, PokerHand row, int[] stepPoints)
    {
        int h = (int)row;
        int best = 0;
        PokerType bestType = PokerType.MissSethand;
        bool shown = false;
        for (int i = 0; i < SEAT_COUNT; i++)
        {
            SeatScore score = settlement.Seats[i];
            if (score.isCleanSweepHands)
            {
                continue;
            }

            shown = true;
            int points = score.RowPoints(row);
            for (int o = 0; o < SEAT_COUNT; o++)
            {
                points += score.pointHandModelCard[h, o];
            }

            stepPoints[((int)stage * SEAT_COUNT) + i] = points;
            if (score.isMissSet)
            {
                continue;
            }

            PokerHandResult hand = settlement.Results[i].handResult[h];
            if (hand.type > bestType || (hand.type == bestType && hand.rank > settlement.Results[best].handResult[h].rank))
            {
                best = i;
                bestType = hand.type;
            }
        }

        return new ComparisonStep(stage, shown, best, bestType);
    }
}
