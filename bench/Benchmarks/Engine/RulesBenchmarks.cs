/*
 * Times the rules engine's calls one by one: naming a hand, comparing two hands, checking an
 * arrangement for a foul and scoring it whole. Setup cuts seeded deals into parallel arrays, where
 * index i of the holdings, backs, middles and fronts belongs to the same deal. Each benchmark runs
 * one call over the table and returns a total, which keeps the calls from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using engine.core;
using engine.maubinh;

namespace Benchmarks.Engine;

// Each method walks a fixed table of seeded inputs, so the figures are per call.
[MemoryDiagnoser]
public class RulesBenchmarks
{
    /// <summary>
    /// Also given as OperationsPerInvoke, which divides the measured time, so each loop must make
    /// exactly this many calls for the figures to be per call.
    /// </summary>
    private const int INPUTS = 1024;

    private readonly CardCollection[] _fives = new CardCollection[INPUTS];
    private readonly CardCollection[] _threes = new CardCollection[INPUTS];
    private readonly CardCollection[] _holdings = new CardCollection[INPUTS];
    private readonly CardCollection[] _backs = new CardCollection[INPUTS];
    private readonly CardCollection[] _middles = new CardCollection[INPUTS];
    private readonly CardCollection[] _fronts = new CardCollection[INPUTS];
    /// <summary>
    /// Overwritten by each call that is handed it, so that benchmark creates no result objects of
    /// its own.
    /// </summary>
    private readonly PokerResult _kept = new();

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same table in each run, which keeps figures comparable.
        var random = new Random(20261223);
        for (int i = 0; i < INPUTS; i++)
        {
            List<int> deal = MauBinhController.DealCards(random);
            // Positions 0-4, 5-9 and 10-12 become the three hands, and together they are exactly
            // the holding of positions 0-12 that is scored with them.
            _backs[i] = Deals.Cards(deal, 0, 5);
            _middles[i] = Deals.Cards(deal, 5, 10);
            _fronts[i] = Deals.Cards(deal, 10, 13);
            _holdings[i] = Deals.Cards(deal, 0, 13);
            // Taken from positions 13-20, past the holding, so these hands share no cards with it.
            _fives[i] = Deals.Cards(deal, 13, 18);
            _threes[i] = Deals.Cards(deal, 18, 21);
        }
    }

    [Benchmark(OperationsPerInvoke = INPUTS)]
    public int GetHandType_five_cards_back()
    {
        int sum = 0;
        CardCollection output = default;
        foreach (CardCollection hand in _fives)
        {
            sum += (int)PokerChecker.GetHandType(hand, ref output, PokerHand.Hand1);
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = INPUTS)]
    public int GetHandType_five_cards_middle()
    {
        int sum = 0;
        CardCollection output = default;
        foreach (CardCollection hand in _fives)
        {
            // The same five-card hands as in the back benchmark; just the hand position differs,
            // so a gap between the two figures comes from that argument.
            sum += (int)PokerChecker.GetHandType(hand, ref output, PokerHand.Hand2);
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = INPUTS)]
    public int GetHandType_three_cards_front()
    {
        int sum = 0;
        CardCollection output = default;
        foreach (CardCollection hand in _threes)
        {
            sum += (int)PokerChecker.GetHandType(hand, ref output, PokerHand.Hand3);
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = INPUTS)]
    public int GetCleanSweepHandType_thirteen_cards()
    {
        int sum = 0;
        CardCollection output = default;
        foreach (CardCollection holding in _holdings)
        {
            sum += (int)PokerChecker.GetCleanSweepHandType(holding, ref output);
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = INPUTS)]
    public int CmpHands_back_against_back()
    {
        int sum = 0;
        for (int i = 0; i < INPUTS; i++)
        {
            // The middle hand plays a second back here, since both sides have five cards and are
            // compared under Hand1.
            sum += (int)PokerChecker.CmpHands(_backs[i], _middles[i], PokerHand.Hand1, MauBinhController.CompareSuitType);
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = INPUTS)]
    public int CheckMissSetHand_arrangement()
    {
        int fouls = 0;
        for (int i = 0; i < INPUTS; i++)
        {
            // The hands are in dealt order, not arranged by strength, so the table is not limited
            // to valid arrangements.
            fouls += PokerChecker.CheckMissSetHand(_backs[i], _middles[i], _fronts[i], MauBinhController.CompareSuitType) ? 1 : 0;
        }

        return fouls;
    }

    [Benchmark(OperationsPerInvoke = INPUTS)]
    public int GetPokerResult_into_kept_result()
    {
        int fouls = 0;
        for (int i = 0; i < INPUTS; i++)
        {
            MauBinhController.GetPokerResult(_holdings[i], _backs[i], _middles[i], _fronts[i], _kept);
            // The flag must be read before the next pass, which writes over the same result.
            fouls += _kept.isMissSetHand ? 1 : 0;
        }

        return fouls;
    }

    [Benchmark(OperationsPerInvoke = INPUTS)]
    public int GetPokerResult_new_result()
    {
        int fouls = 0;
        for (int i = 0; i < INPUTS; i++)
        {
            // This overload returns its result instead of filling one passed in; set against the
            // benchmark above, it shows what that costs in time and memory.
            fouls += MauBinhController.GetPokerResult(_holdings[i], _backs[i], _middles[i], _fronts[i]).isMissSetHand ? 1 : 0;
        }

        return fouls;
    }
}
