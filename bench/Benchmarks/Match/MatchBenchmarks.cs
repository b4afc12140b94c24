using BenchmarkDotNet.Attributes;
using engine.analysis;
using engine.core;
using engine.extension;
using engine.match;
using engine.maubinh;
using Game.Match;

namespace Benchmarks.Match;

/// <summary>
/// One whole match on the rules engine alone: a shuffle, four arrangements by the arrangement AI, four
/// results and the settlement with every point counted; then the same through the match model, and the
/// settlement alone of one fixed deal, bare and through the model with its outcome. The deck, the
/// results and the model are kept between matches, so what a match allocates beyond them shows in the
/// memory column: the model's is its one immutable outcome.
/// </summary>
[MemoryDiagnoser]
public class MatchBenchmarks
{
    private readonly Random _random = new(20261223);
    private readonly int[] _deck = Enumerable.Range(0, 52).ToArray();
    private readonly SeatHands[] _fixedDeal = new SeatHands[4];
    private readonly DifficultyArranger[] _arrangers = { new(), new(), new(), new() };
    private MatchSettlement _settlement = null!;
    private MatchModel _model = null!;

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
        var setups = new[] { new SeatSetup(SeatKind.Player), new SeatSetup(SeatKind.Computer), new SeatSetup(SeatKind.Computer), new SeatSetup(SeatKind.Computer) };
        _model = new MatchModel(new MatchSetup(100000, setups, new Random(20261223), new Random(1)));
        _deck.Shuffle(new Random(7));
        for (int seat = 0; seat < 4; seat++)
        {
            _fixedDeal[seat] = Gambler.ArrangeWithAI(Holding(seat));
        }
    }

    [Benchmark]
    public int EngineOnlyMatch()
    {
        _deck.Shuffle(_random);
        for (int seat = 0; seat < 4; seat++)
        {
            CardCollection total = Holding(seat);
            SeatHands hands = Gambler.ArrangeWithAI(total);
            _settlement.Hands[seat] = hands;
            MauBinhController.GetPokerResult(total, hands.Hand1, hands.Hand2, hands.Hand3, _settlement.Results[seat]);
            _settlement.Seats[seat].Reset();
        }

        return _settlement.SettleAll();
    }

    [Benchmark]
    public int ModelMatch()
    {
        _deck.Shuffle(_random);
        _model.Deal(_deck);
        for (int seat = 0; seat < 4; seat++)
        {
            _model.Submit(seat, _model.Arrange(seat, _arrangers[seat]));
        }

        return _model.Settle()!.Bombs.Length;
    }

    [Benchmark]
    public int EngineOnlySettlement()
    {
        for (int seat = 0; seat < 4; seat++)
        {
            SeatHands hands = _fixedDeal[seat];
            _settlement.Hands[seat] = hands;
            MauBinhController.GetPokerResult(hands.Total, hands.Hand1, hands.Hand2, hands.Hand3, _settlement.Results[seat]);
            _settlement.Seats[seat].Reset();
        }

        return _settlement.SettleAll();
    }

    [Benchmark]
    public int ModelSettlement()
    {
        _model.Deal(_fixedDeal);
        for (int seat = 0; seat < 4; seat++)
        {
            _model.Submit(seat, _fixedDeal[seat]);
        }

        return _model.Settle()!.Bombs.Length;
    }

    private CardCollection Holding(int seat)
    {
        ulong mask = 0;
        for (int c = 0; c < 13; c++)
        {
            mask |= 1UL << _deck[(13 * seat) + c];
        }

        return new CardCollection(mask);
    }
}
