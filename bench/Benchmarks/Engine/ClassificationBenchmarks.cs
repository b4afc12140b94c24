using BenchmarkDotNet.Attributes;
using engine.core;
using engine.maubinh;

namespace Benchmarks.Engine;

// Ten million random five-card hands, drawn by a xorshift generator that a C driver timing a general
// poker hand evaluator can repeat card for card, so the two figures are per hand on the same hands.
// The checksum printed in the setup is the one the driver prints for the same hands.
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class ClassificationBenchmarks
{
    public const int HANDS = 10_000_000;
    public const ulong SEED = 20261225;

    private readonly ulong[] _masks = new ulong[HANDS];
    private readonly byte[] _cards = new byte[HANDS * 5];

    [GlobalSetup]
    public void Setup()
    {
        ulong state = SEED;
        ulong check = 1469598103934665603UL;
        for (int h = 0; h < HANDS; h++)
        {
            ulong mask = 0;
            for (int k = 0; k < 5;)
            {
                state ^= state << 13;
                state ^= state >> 7;
                state ^= state << 17;
                int card = (int)((state >> 32) % 52);
                if ((mask & (1UL << card)) != 0)
                {
                    continue;
                }

                mask |= 1UL << card;
                _cards[(h * 5) + k++] = (byte)card;
            }

            _masks[h] = mask;
            check = (check ^ mask) * 1099511628211UL;
        }

        System.Console.WriteLine($"hands {HANDS} checksum {check:x16}");
    }

    [Benchmark(OperationsPerInvoke = HANDS, Baseline = true)]
    public long Searches_from_masks()
    {
        long sum = 0;
        CardCollection output = default;
        foreach (ulong mask in _masks)
        {
            sum += (long)PokerChecker.ClassifyBySearch(new CardCollection(mask), ref output, PokerHand.Hand1) + (long)output.Mask;
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = HANDS)]
    public long GetHandType_from_masks()
    {
        long sum = 0;
        CardCollection output = default;
        foreach (ulong mask in _masks)
        {
            sum += (long)PokerChecker.GetHandType(new CardCollection(mask), ref output, PokerHand.Hand1) + (long)output.Mask;
        }

        return sum;
    }

    // The evaluator takes five card numbers; this is the same work from the same five bytes per hand.
    [Benchmark(OperationsPerInvoke = HANDS)]
    public long GetHandType_from_five_card_indexes()
    {
        long sum = 0;
        CardCollection output = default;
        byte[] cards = _cards;
        for (int i = 0; i < cards.Length; i += 5)
        {
            ulong mask = (1UL << cards[i]) | (1UL << cards[i + 1]) | (1UL << cards[i + 2]) | (1UL << cards[i + 3]) | (1UL << cards[i + 4]);
            sum += (long)PokerChecker.GetHandType(new CardCollection(mask), ref output, PokerHand.Hand1) + (long)output.Mask;
        }

        return sum;
    }
}
