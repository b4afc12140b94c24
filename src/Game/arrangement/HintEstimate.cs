using engine.analysis;
using engine.core;
using Platform.Async;

namespace Game.Arrangement;

/// <summary>
/// Runs the hint's estimate (<see cref="TableEstimator"/>) on workers, its deals shared between lanes,
/// one holding at a time, and hands the best splits back on the main thread. The seed is read from the cards and the opponents, so the
/// same board at the same table always states the same figures.
/// </summary>
public sealed class HintEstimate
{
    private TableEstimator? _idle;

    /// <summary>
    /// The best <paramref name="into"/>.Length splits of <paramref name="cards"/> against
    /// <paramref name="opponents"/>, best first, and how many were written; none for a special hand.
    /// The task completes on the main thread, within a frame.
    /// </summary>
    public async Task<int> Run(CardCollection cards, Difficulty[] opponents, SplitEstimate[] into, CancellationToken token)
    {
        // One estimate at a time keeps the working tables; one asked for while another runs gets its own.
        int deals = TableEstimator.DealsFacing(opponents);
        TableEstimator estimator = _idle is { } idle && idle.Deals == deals ? idle : new TableEstimator(deals, lanes: TableEstimator.LanesForHint);
        _idle = null;
        ulong seed = Seed(cards, opponents);
        var kinds = (Difficulty[])opponents.Clone();
        // The worker itself hands the result to the main thread, before the frames stop waiting for it:
        // resuming on the caller's context instead would leave the hand-over to whenever that context
        // runs it (a press from outside the frame loop), and the frames would go on without it.
        int count = await Threads.Run(() => estimator.Estimate(cards, kinds, seed, into)).ConfigureAwait(false);
        await Threads.ToMain(token);
        _idle = estimator;
        return count;
    }

    /// <summary>The seed of the estimate of these cards at this table.</summary>
    public static ulong Seed(CardCollection cards, ReadOnlySpan<Difficulty> opponents)
    {
        ulong seed = cards.Mask * 0x9E37_79B9_7F4A_7C15UL;
        foreach (Difficulty kind in opponents)
        {
            seed = (seed ^ (ulong)kind) * 0xBF58_476D_1CE4_E5B9UL;
        }

        return seed;
    }
}
