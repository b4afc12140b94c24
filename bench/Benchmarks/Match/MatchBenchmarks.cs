using BenchmarkDotNet.Attributes;
using engine.core;
using engine.extension;
using engine.match;
using engine.maubinh;
using Game.Match;

namespace Benchmarks.Match;

/// <summary>
/// One whole match on the rules engine alone: a shuffle, four arrangements by the arrangement AI, four
/// results and the settlement with every point counted. The deck and the results are kept between
/// matches, so what a match allocates beyond them shows in the memory column.
/// </summary>
[MemoryDiagnoser]
public class MatchBenchmarks
{
    private readonly Random _random = new(20261223);
    private readonly int[] _deck = Enumerable.Range(0, 52).ToArray();
    private MatchSettlement _settlement = null!;

    [GlobalSetup]
    public void Setup()
    {
        var seats = new Gambler.Data[4];
        var results = new PokerResult[4];
        for (int i = 0; i < 4; i++)
        {
            seats[i] = new Gambler.Data();
            results[i] = new PokerResult();
        }

        _settlement = new MatchSettlement(seats, results);
    }

    [Benchmark]
    public int EngineOnlyMatch()
    {
        _deck.Shuffle(_random);
        for (int seat = 0; seat < 4; seat++)
        {
            ulong mask = 0;
            for (int c = 0; c < 13; c++)
            {
                mask |= 1UL << _deck[(13 * seat) + c];
            }

            var total = new CardCollection(mask);
            SeatHands hands = Gambler.ArrangeWithAI(total);
            _settlement.Hands[seat] = hands;
            MauBinhController.GetPokerResult(total, hands.Hand1, hands.Hand2, hands.Hand3, _settlement.Results[seat]);
            _settlement.Seats[seat].Reset();
        }

        return _settlement.SettleAll();
    }
}
