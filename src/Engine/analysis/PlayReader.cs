using engine.core;
using engine.maubinh;

namespace engine.analysis;

/// <summary>
/// Reads which difficulty a person plays like from the arrangements a table has seen them settle: each
/// arrangement is laid beside what every difficulty would have made of the same thirteen cards (as the
/// seats that made that difficulty's strength table arranged, <see cref="StrengthTables.Arrangement"/>),
/// and each difficulty that would have scored row for row the same gets a count. The counts are the
/// whole of what is learned: a few small numbers a table can keep with its seat. Until the counts say
/// otherwise the person is taken for a normal player.
/// </summary>
public sealed class PlayReader
{
    /// <summary>The counts of one person: one per difficulty in <see cref="Difficulty"/> order, then the arrangements seen.</summary>
    public const int COUNTS = KINDS + 1;

    /// <summary>At this many arrangements seen every count is halved, so that older play weighs less and the counts stay small.</summary>
    public const int MOST_SEEN = 64;

    private const int KINDS = 4;
    private const int SEEN = KINDS;

    // Normal's head start: the play has to show another difficulty more than twice before it is believed.
    private const int NORMAL_HEAD_START = 2;

    private static readonly Difficulty[] EXPERT_FACES = [Difficulty.Hard, Difficulty.Hard, Difficulty.Hard];

    private readonly DifficultyArranger _arranger;

    /// <param name="arranger">The arranger to lay the cards out with; shared with the caller's own seats, one thread at a time.</param>
    public PlayReader(DifficultyArranger arranger) => _arranger = arranger;

    /// <summary>Counts one settled arrangement into <paramref name="counts"/> (<see cref="COUNTS"/> long); a special hand, which every difficulty lays out alike, tells nothing.</summary>
    public void Observe(CardCollection hand1, CardCollection hand2, CardCollection hand3, Span<int> counts)
    {
        CardCollection holding = hand1.Combine(hand2).Combine(hand3);
        if (counts.Length != COUNTS || holding.Count != Config.MAX_CARDS_PER_PLAYER)
        {
            return;
        }

        CardCollection pattern = default;
        if (PokerChecker.GetCleanSweepHandType(holding, ref pattern) != PokerType.Type_Unknown)
        {
            return;
        }

        SeatFigures chosen = SeatFigures.Of(hand1, hand2, hand3);
        for (int kind = 0; kind < KINDS; kind++)
        {
            ReadOnlySpan<Difficulty> faced = kind == (int)Difficulty.Expert ? EXPERT_FACES : default;
            _arranger.Arrange(holding, (Difficulty)kind, faced, out CardCollection back, out CardCollection middle, out CardCollection front);
            if (SameScoring(chosen, SeatFigures.Of(back, middle, front)))
            {
                counts[kind]++;
            }
        }

        if (++counts[SEEN] >= MOST_SEEN)
        {
            for (int i = 0; i < COUNTS; i++)
            {
                counts[i] /= 2;
            }
        }
    }

    /// <summary>The difficulty the counts point to: the one that matched most, normal on a tie or with nothing seen.</summary>
    public static Difficulty Likeliest(ReadOnlySpan<int> counts)
    {
        if (counts.Length != COUNTS)
        {
            return Difficulty.Normal;
        }

        Difficulty best = Difficulty.Normal;
        int most = counts[(int)Difficulty.Normal] + NORMAL_HEAD_START;
        for (int kind = 0; kind < KINDS; kind++)
        {
            if (counts[kind] > most)
            {
                best = (Difficulty)kind;
                most = counts[kind];
            }
        }

        return best;
    }

    private static bool SameScoring(in SeatFigures a, in SeatFigures b)
    {
        if (a.Fouled || b.Fouled)
        {
            return a.Fouled && b.Fouled;
        }

        for (int row = 0; row < 3; row++)
        {
            if (a.RowValue(row) != b.RowValue(row))
            {
                return false;
            }
        }

        return true;
    }
}
