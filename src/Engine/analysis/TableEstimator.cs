using engine.core;
using engine.maubinh;

namespace engine.analysis;

/// <summary>
/// What the best splits of a holding earn against the opponents actually seated: the search proposes
/// its best candidates against those opponents' tables, then every candidate is settled exactly
/// (<see cref="SeatDuel"/>) against the same few thousand deals of the unseen cards, each opponent's
/// thirteen arranged by that opponent's own difficulty. The player's own cards are never dealt to an
/// opponent. Splits that score the same against every sampled deal are one choice. One seed gives one
/// answer, however many lanes share the deals: each lane deals the same sequence and settles its own
/// stretch of it, and the sums of whole points do not depend on the order they are added in. With one
/// lane the settling allocates nothing once the working tables exist. One instance per thread.
/// </summary>
public sealed class TableEstimator
{
    public const int DEFAULT_DEALS = 4000;
    public const int DEFAULT_CANDIDATES = 40;
    public const int MOST_DEALS = 20_000;

    private const int OPPONENTS = Config.PLAYER_COUNT - 1;
    private const int UNSEEN = Config.CARD_COUNT - Config.MAX_CARDS_PER_PLAYER;

    private readonly int _deals;
    private readonly SplitChoice[] _candidates;
    private readonly SeatFigures[] _figures;
    private readonly int[] _points;
    private readonly long[] _totals;
    private readonly int[] _rowWins;
    private readonly int[] _order;
    private readonly int[] _kept;
    private readonly double[] _means;
    private readonly Lane[] _lanes;
    private readonly Action<int> _runLane;
    private readonly Dictionary<int, BestSplit> _searches = new();
    private int _count;
    private ulong _seed;
    private readonly Difficulty[] _seated = new Difficulty[OPPONENTS];

    /// <param name="lanes">How many workers share the deals; one runs them all on the calling thread.</param>
    public TableEstimator(int deals = DEFAULT_DEALS, int candidates = DEFAULT_CANDIDATES, int lanes = 1)
    {
        _deals = Math.Max(1, deals);
        candidates = Math.Max(1, candidates);
        _candidates = new SplitChoice[candidates];
        _figures = new SeatFigures[candidates];
        _points = new int[candidates * _deals];
        _totals = new long[candidates];
        _rowWins = new int[candidates * 3];
        _order = new int[candidates];
        _kept = new int[candidates];
        _means = new double[candidates];
        _lanes = new Lane[Math.Clamp(lanes, 1, _deals)];
        for (int i = 0; i < _lanes.Length; i++)
        {
            _lanes[i] = new Lane(candidates);
        }

        _runLane = RunLane;
    }

    public int Deals => _deals;

    public int Lanes => _lanes.Length;

    /// <summary>The lanes a hint's estimate is spread over: the machine's cores but one for the screen, at most eight.</summary>
    public static int LanesForHint => Math.Clamp(Environment.ProcessorCount - 1, 1, 8);

    /// <summary>
    /// How many deals to sample against these opponents: a few thousand against seats whose arranging
    /// takes a search, more where the arranging is quick, so that every table gets its figures in about
    /// the same time and the cheap tables sharper ones.
    /// </summary>
    public static int DealsFacing(ReadOnlySpan<Difficulty> opponents)
    {
        int cost = 0;
        foreach (Difficulty kind in opponents)
        {
            cost += kind switch
            {
                Difficulty.Normal => 1,
                Difficulty.Easy => 20,
                _ => 140,
            };
        }

        return Math.Clamp(MOST_DEALS * OPPONENTS / Math.Max(1, cost), DEFAULT_DEALS, MOST_DEALS);
    }

    /// <summary>
    /// Writes the best splits of <paramref name="holding"/> against <paramref name="opponents"/> (one
    /// difficulty per opponent seat) into <paramref name="best"/>, best first, and answers how many. A
    /// special hand, a holding that is not thirteen cards or a table of other than three opponents finds none.
    /// </summary>
    public int Estimate(CardCollection holding, ReadOnlySpan<Difficulty> opponents, ulong seed, Span<SplitEstimate> best)
    {
        if (opponents.Length != OPPONENTS || best.IsEmpty)
        {
            return 0;
        }

        int count = Search(opponents).Find(holding, _candidates).Count;
        if (count == 0)
        {
            return 0;
        }

        for (int c = 0; c < count; c++)
        {
            _figures[c] = SeatFigures.Of(_candidates[c].Hand1, _candidates[c].Hand2, _candidates[c].Hand3);
        }

        _count = count;
        _seed = seed;
        opponents.CopyTo(_seated);
        foreach (Lane lane in _lanes)
        {
            lane.Start(holding, count);
        }

        if (_lanes.Length == 1)
        {
            RunLane(0);
        }
        else
        {
            Parallel.For(0, _lanes.Length, _runLane);
        }

        Array.Clear(_totals, 0, count);
        Array.Clear(_rowWins, 0, 3 * count);
        foreach (Lane lane in _lanes)
        {
            lane.AddInto(count, _totals, _rowWins);
        }

        return Rank(count, best);
    }

    // The lane's stretch of the deals, dealt as the whole sequence deals them.
    private void RunLane(int index)
    {
        int from = (int)((long)_deals * index / _lanes.Length);
        int to = (int)((long)_deals * (index + 1) / _lanes.Length);
        _lanes[index].Run(this, from, to);
    }

    // Best mean first, the search's order between equal means; a candidate that scored deal for deal
    // as one already kept is the same choice.
    private int Rank(int count, Span<SplitEstimate> best)
    {
        for (int c = 0; c < count; c++)
        {
            _order[c] = c;
            _means[c] = (double)_totals[c] / _deals;
        }

        for (int i = 1; i < count; i++)
        {
            int c = _order[i];
            int j = i;
            while (j > 0 && _means[_order[j - 1]] < _means[c])
            {
                _order[j] = _order[j - 1];
                j--;
            }

            _order[j] = c;
        }

        int written = 0;
        double rows = (double)OPPONENTS * _deals;
        for (int i = 0; i < count && written < best.Length; i++)
        {
            int c = _order[i];
            if (SameAsKept(c, written))
            {
                continue;
            }

            _kept[written] = c;
            SplitChoice split = _candidates[c] with { ExpectedPoints = _means[c] };
            best[written++] = new SplitEstimate(split, _rowWins[3 * c] / rows, _rowWins[(3 * c) + 1] / rows, _rowWins[(3 * c) + 2] / rows);
        }

        return written;
    }

    private bool SameAsKept(int candidate, int kept)
    {
        ReadOnlySpan<int> points = _points.AsSpan(candidate * _deals, _deals);
        for (int k = 0; k < kept; k++)
        {
            int other = _kept[k];
            if (_totals[other] == _totals[candidate] && points.SequenceEqual(_points.AsSpan(other * _deals, _deals)))
            {
                return true;
            }
        }

        return false;
    }

    // One search per table of opponents met: the candidates are the best splits against their tables.
    private BestSplit Search(ReadOnlySpan<Difficulty> opponents)
    {
        int key = 0;
        foreach (Difficulty kind in opponents)
        {
            key += 1 << (4 * (int)DifficultyArranger.FromSetting((int)kind));
        }

        if (!_searches.TryGetValue(key, out BestSplit? search))
        {
            search = new BestSplit(StrengthTables.Facing(opponents));
            _searches.Add(key, search);
        }

        return search;
    }

    // One worker's share: its own copy of the unseen cards, its own arrangers and its own sums.
    private sealed class Lane
    {
        private readonly int[] _unseen = new int[UNSEEN];
        private readonly DifficultyArranger[] _arrangers = new DifficultyArranger[OPPONENTS];
        private readonly SeatFigures[] _opponents = new SeatFigures[OPPONENTS];
        private readonly long[] _totals;
        private readonly int[] _rowWins;

        public Lane(int candidates)
        {
            _totals = new long[candidates];
            _rowWins = new int[candidates * 3];
            for (int i = 0; i < OPPONENTS; i++)
            {
                _arrangers[i] = new DifficultyArranger();
            }
        }

        public void Start(CardCollection holding, int count)
        {
            Array.Clear(_totals, 0, count);
            Array.Clear(_rowWins, 0, 3 * count);
            int n = 0;
            for (int card = 0; card < Config.CARD_COUNT && n < UNSEEN; card++)
            {
                if ((holding.Mask & (1UL << card)) == 0)
                {
                    _unseen[n++] = card;
                }
            }
        }

        public void AddInto(int count, long[] totals, int[] rowWins)
        {
            for (int c = 0; c < count; c++)
            {
                totals[c] += _totals[c];
                rowWins[3 * c] += _rowWins[3 * c];
                rowWins[(3 * c) + 1] += _rowWins[(3 * c) + 1];
                rowWins[(3 * c) + 2] += _rowWins[(3 * c) + 2];
            }
        }

        public void Run(TableEstimator estimate, int from, int to)
        {
            ulong state = estimate._seed | 1;

            // The deals before this stretch are shuffled and passed over, so that each deal is the one the whole sequence deals.
            for (int deal = 0; deal < from; deal++)
            {
                Shuffle(ref state);
            }

            ReadOnlySpan<Difficulty> seated = estimate._seated;
            Span<Difficulty> faced = stackalloc Difficulty[OPPONENTS];
            for (int deal = from; deal < to; deal++)
            {
                Shuffle(ref state);
                for (int o = 0; o < OPPONENTS; o++)
                {
                    // Each opponent faces the other two and the player, whom it takes for a normal seat.
                    for (int i = 0, n = 0; i < OPPONENTS; i++)
                    {
                        faced[n++] = i == o ? Difficulty.Normal : seated[i];
                    }

                    // A special hand wins however it is laid out, so it is not laid out at all.
                    CardCollection theirs = Holding(o);
                    CardCollection pattern = default;
                    if (PokerChecker.GetCleanSweepHandType(theirs, ref pattern) != PokerType.Type_Unknown)
                    {
                        _opponents[o] = SeatFigures.Of(theirs, default, default);
                        continue;
                    }

                    _arrangers[o].Arrange(theirs, seated[o], faced, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3);
                    _opponents[o] = SeatFigures.Of(hand1, hand2, hand3);
                }

                Settle(estimate, deal);
            }
        }

        // Every candidate against this deal's three opponents.
        private void Settle(TableEstimator estimate, int deal)
        {
            int deals = estimate._deals;
            for (int c = 0; c < estimate._count; c++)
            {
                ref readonly SeatFigures mine = ref estimate._figures[c];
                int total = 0;
                for (int o = 0; o < OPPONENTS; o++)
                {
                    total += SeatDuel.Points(mine, _opponents[o], out int rowsWon);
                    _rowWins[3 * c] += rowsWon & 1;
                    _rowWins[(3 * c) + 1] += (rowsWon >> 1) & 1;
                    _rowWins[(3 * c) + 2] += rowsWon >> 2;
                }

                estimate._points[(c * deals) + deal] = total;
                _totals[c] += total;
            }
        }

        // Fisher-Yates on the unseen cards with xorshift64: repeats from its seed and allocates nothing.
        private void Shuffle(ref ulong state)
        {
            for (int i = UNSEEN - 1; i > 0; i--)
            {
                state ^= state << 13;
                state ^= state >> 7;
                state ^= state << 17;
                int j = (int)(state % (ulong)(i + 1));
                (_unseen[i], _unseen[j]) = (_unseen[j], _unseen[i]);
            }
        }

        private CardCollection Holding(int opponent)
        {
            ulong mask = 0;
            for (int i = opponent * Config.MAX_CARDS_PER_PLAYER; i < (opponent + 1) * Config.MAX_CARDS_PER_PLAYER; i++)
            {
                mask |= 1UL << _unseen[i];
            }

            return new CardCollection(mask);
        }
    }
}
