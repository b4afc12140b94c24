/*
 * Measures the arrangement AI on seeded thirteen-card holdings, alone and followed by scoring.
 * Setup fills the table once, and each benchmark builds a new SmartAI for each holding, so
 * construction is part of the figure. The totals returned keep the work from being discarded.
 */
using BenchmarkDotNet.Attributes;
using engine.core;
using engine.maubinh;

namespace Benchmarks.Engine;

[MemoryDiagnoser]
public class SmartAIBenchmarks
{
    private const int INPUTS = 1024;

    private readonly CardCollection[] _holdings = new CardCollection[INPUTS];
    /// <summary>
    /// Reused by the first scoring benchmark, while its counterpart takes a new result per call, so
    /// the two differ in the result object and not in the arranging.
    /// </summary>
    private readonly PokerResult _kept = new();

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7_2026);
        for (int i = 0; i < INPUTS; i++)
        {
            _holdings[i] = Deals.Cards(MauBinhController.DealCards(random), 0, 13);
        }
    }

    [Benchmark(OperationsPerInvoke = INPUTS)]
    public int SmartAI_arrangement()
    {
        int sum = 0;
        foreach (CardCollection holding in _holdings)
        {
            // Reading the size of the front hand gives the loop a value to return that depends on
            // the arrangement.
            sum += new SmartAI(holding).GetHand(PokerHand.Hand3).Count;
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = INPUTS)]
    public int SmartAI_arrangement_with_low_cards_check()
    {
        int sum = 0;
        foreach (CardCollection holding in _holdings)
        {
            // Same holdings as above, so the difference between the two figures is the price of
            // the extra check.
            sum += new SmartAI(holding, needCheckLowCards: true).GetHand(PokerHand.Hand3).Count;
        }

        return sum;
    }

    // A computer seat's whole turn: arrange, then score the arrangement.
    [Benchmark(OperationsPerInvoke = INPUTS)]
    public int Computer_seat_arrange_and_score()
    {
        int fouls = 0;
        foreach (CardCollection holding in _holdings)
        {
            var ai = new SmartAI(holding);
            // The holding is passed along with the three hands taken from it, as the scoring call
            // needs both.
            MauBinhController.GetPokerResult(holding, ai.GetHand(PokerHand.Hand1), ai.GetHand(PokerHand.Hand2), ai.GetHand(PokerHand.Hand3), _kept);
            fouls += _kept.isMissSetHand ? 1 : 0;
        }

        return fouls;
    }

    [Benchmark(OperationsPerInvoke = INPUTS)]
    public int Computer_seat_arrange_and_score_new_result()
    {
        int fouls = 0;
        foreach (CardCollection holding in _holdings)
        {
            var ai = new SmartAI(holding);
            fouls += MauBinhController.GetPokerResult(holding, ai.GetHand(PokerHand.Hand1), ai.GetHand(PokerHand.Hand2), ai.GetHand(PokerHand.Hand3)).isMissSetHand ? 1 : 0;
        }

        return fouls;
    }
}
