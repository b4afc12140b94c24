using engine.analysis;
using engine.core;
using engine.maubinh;

namespace engine.match;

/// <summary>
/// One match of four seats, with no screen, clock or shared state of its own: the deal, the player's
/// sixty seconds and the computer seats' waits as game time the caller steps with <see cref="Advance"/>,
/// each seat's arrangement submitted and checked, and the settlement into one <see cref="MatchOutcome"/>.
/// A table keeps one and deals it again for every match; nothing of one match leaks into the next but
/// the two random streams of its <see cref="MatchSetup"/>.
/// </summary>
public sealed class MatchModel
{
    public const int SEAT_COUNT = MatchSettlement.SEAT_COUNT;
    public const int CARDS_PER_SEAT = Config.MAX_CARDS_PER_PLAYER;
    public const int DECK_SIZE = SEAT_COUNT * CARDS_PER_SEAT;
    public const float TIME_LIMIT = 60f;
    public const float MIN_WAIT_SECONDS = 12f;
    public const float MAX_WAIT_SECONDS = 20f;

    // The show's own tolerance for a wait that ends within a rounding of its length.
    private const double WAIT_EPSILON = 1e-5;

    private readonly SeatScore[] _scores = new SeatScore[SEAT_COUNT];
    private readonly PokerResult[] _results = new PokerResult[SEAT_COUNT];
    private readonly SeatHands[] _dealt = new SeatHands[SEAT_COUNT];
    private readonly bool[] _submitted = new bool[SEAT_COUNT];
    private readonly float[] _waits = new float[SEAT_COUNT];
    private readonly double[] _waited = new double[SEAT_COUNT];
    private readonly bool[] _waitOver = new bool[SEAT_COUNT];
    private readonly MatchSettlement _settlement;
    private bool _timeUp;

    public MatchModel(MatchSetup setup)
    {
        if (setup.Seats.Length != SEAT_COUNT)
        {
            throw new ArgumentException($"A match has {SEAT_COUNT} seats, not {setup.Seats.Length}.", nameof(setup));
        }

        Setup = setup;
        for (int i = 0; i < SEAT_COUNT; i++)
        {
            _scores[i] = new SeatScore();
            _results[i] = new PokerResult();
        }

        _settlement = new MatchSettlement(_scores, _results);
    }

    public MatchSetup Setup { get; }

    public long Stake => Setup.Stake;

    public MatchPhase Phase { get; private set; } = MatchPhase.New;

    /// <summary>The player's arrangement time left, in seconds; it is never scaled by the show's pace.</summary>
    public float TimeLeft { get; private set; } = TIME_LIMIT;

    /// <summary>The outcome once settled; null before.</summary>
    public MatchOutcome? Outcome { get; private set; }

    /// <summary>A computer seat's wait is over (its index); raised by <see cref="Advance"/>, once per seat and playing phase.</summary>
    public event Action<int>? WaitOver;

    /// <summary>The player's time has run out; raised by <see cref="Advance"/>, once per playing phase.</summary>
    public event Action? TimeUp;

    public SeatKind KindOf(int seat) => Setup.Seats[seat].Kind;

    /// <summary>The seat's thirteen cards in the order dealt: five, five and three.</summary>
    public SeatHands Dealt(int seat) => _dealt[seat];

    /// <summary>The seat's arrangement: as submitted, or as dealt until it submits.</summary>
    public SeatHands Hands(int seat) => _settlement.Hands[seat];

    public bool HasSubmitted(int seat) => _submitted[seat];

    /// <summary>The seat's arrangement result, its ranks lowered by the comparison once settled.</summary>
    public PokerResult Result(int seat) => _results[seat];

    /// <summary>How long the computer seat appears to think this playing phase, at the show's pace; 0 for the player.</summary>
    public float Wait(int seat) => _waits[seat];

    public bool AllSubmitted
    {
        get
        {
            foreach (bool submitted in _submitted)
            {
                if (!submitted)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Shuffles a deck from the deal stream and deals it; answers the deck, seat i holding places 13·i to 13·i + 12.</summary>
    public List<int> Deal()
    {
        List<int> deck = MauBinhController.DealCards(Setup.Deals);
        Deal(deck);
        return deck;
    }

    /// <summary>Starts a new match on <paramref name="deck"/>, which must hold each of the 52 cards once; a refusal changes nothing.</summary>
    public SubmitResult Deal(IReadOnlyList<int> deck)
    {
        if (deck.Count != DECK_SIZE)
        {
            return SubmitResult.Refuse($"a deck holds {DECK_SIZE} cards, not {deck.Count}");
        }

        ulong seen = 0;
        for (int i = 0; i < deck.Count; i++)
        {
            int card = deck[i];
            if ((uint)card >= DECK_SIZE || (seen & (1UL << card)) != 0)
            {
                return SubmitResult.Refuse($"card {card} is not one of a deck's, or comes twice");
            }

            seen |= 1UL << card;
        }

        Span<SeatHands> hands = stackalloc SeatHands[SEAT_COUNT];
        for (int seat = 0; seat < SEAT_COUNT; seat++)
        {
            int first = seat * CARDS_PER_SEAT;
            hands[seat] = new SeatHands(Cards(deck, first, 5), Cards(deck, first + 5, 5), Cards(deck, first + 10, 3));
        }

        return Deal(hands);
    }

    /// <summary>Starts a new match in which each seat holds the given rows (a match carried on from a record).</summary>
    public SubmitResult Deal(ReadOnlySpan<SeatHands> hands)
    {
        if (hands.Length != SEAT_COUNT)
        {
            return SubmitResult.Refuse($"a match deals {SEAT_COUNT} seats, not {hands.Length}");
        }

        ulong all = 0;
        for (int seat = 0; seat < SEAT_COUNT; seat++)
        {
            SeatHands seatHands = hands[seat];
            if (!HasRowSizes(seatHands) || (all & seatHands.Total.Mask) != 0)
            {
                return SubmitResult.Refuse($"seat {seat} is not dealt thirteen cards of its own, five, five and three");
            }

            all |= seatHands.Total.Mask;
        }

        for (int seat = 0; seat < SEAT_COUNT; seat++)
        {
            _dealt[seat] = hands[seat];
            _settlement.Hands[seat] = hands[seat];
            _submitted[seat] = false;
            _scores[seat].Reset();
            _results[seat].Reset();
            _waits[seat] = 0f;
            _waited[seat] = 0d;
            _waitOver[seat] = false;
        }

        Outcome = null;
        TimeLeft = TIME_LIMIT;
        _timeUp = false;
        Phase = MatchPhase.Dealt;
        return SubmitResult.Accept;
    }

    /// <summary>
    /// The seats begin to arrange: the player's clock starts at <paramref name="timeLeft"/> and every
    /// computer seat draws its wait, in seat order, from the decorating stream; <paramref name="waitPace"/>
    /// divides the waits, as a faster show does, and never the player's clock.
    /// </summary>
    public void StartPlay(float timeLeft = TIME_LIMIT, int waitPace = 1)
    {
        if (Phase is not (MatchPhase.Dealt or MatchPhase.Playing))
        {
            return;
        }

        Phase = MatchPhase.Playing;
        TimeLeft = timeLeft;
        _timeUp = false;
        for (int seat = 0; seat < SEAT_COUNT; seat++)
        {
            _waited[seat] = 0d;
            _waitOver[seat] = Setup.Seats[seat].Kind != SeatKind.Computer;
            _waits[seat] = _waitOver[seat] ? 0f : DrawWait(Math.Max(1, waitPace));
        }
    }

    /// <summary>
    /// Steps the playing phase's game time: the player's clock runs down first, then each computer
    /// seat's wait; <see cref="TimeUp"/> and <see cref="WaitOver"/> are raised as they end.
    /// </summary>
    public void Advance(float seconds)
    {
        if (Phase != MatchPhase.Playing)
        {
            return;
        }

        TimeLeft -= seconds;
        if (TimeLeft <= 0f && !_timeUp)
        {
            _timeUp = true;
            TimeUp?.Invoke();
        }

        for (int seat = 0; seat < SEAT_COUNT && Phase == MatchPhase.Playing; seat++)
        {
            if (_waitOver[seat])
            {
                continue;
            }

            _waited[seat] += seconds;
            if (_waited[seat] >= _waits[seat] - WAIT_EPSILON)
            {
                _waitOver[seat] = true;
                WaitOver?.Invoke(seat);
            }
        }
    }

    public bool IsWaitOver(int seat) => _waitOver[seat];

    /// <summary>
    /// Takes a seat's arrangement: a permutation of that seat's own thirteen cards into five, five and
    /// three. Anything else is refused with the reason and changes nothing. A seat may submit again
    /// until the match is settled; a fouled arrangement is an arrangement like any other.
    /// </summary>
    public SubmitResult Submit(int seat, SeatHands hands)
    {
        if ((uint)seat >= SEAT_COUNT)
        {
            return SubmitResult.Refuse($"there is no seat {seat}");
        }

        if (Phase is not (MatchPhase.Dealt or MatchPhase.Playing))
        {
            return SubmitResult.Refuse(Phase == MatchPhase.Settled ? "the match is settled" : "the match is not dealt");
        }

        if (!HasRowSizes(hands))
        {
            return SubmitResult.Refuse($"the rows hold {hands.Hand1.Count}, {hands.Hand2.Count} and {hands.Hand3.Count} cards, not five, five and three");
        }

        if (hands.Total != _dealt[seat].Total)
        {
            return SubmitResult.Refuse($"the arrangement holds cards that are not seat {seat}'s own");
        }

        _settlement.Hands[seat] = hands;
        MauBinhController.GetPokerResult(hands.Total, hands.Hand1, hands.Hand2, hands.Hand3, _results[seat]);
        _submitted[seat] = true;
        return SubmitResult.Accept;
    }

    /// <summary>What the seat's difficulty lays its cards out as; reads only the deal, so a worker may run it.</summary>
    public SeatHands Arrange(int seat, DifficultyArranger arranger) => Arrange(seat, arranger, default);

    /// <summary>
    /// What the seat's difficulty lays its cards out as when it faces <paramref name="opponents"/>, the
    /// other three seats as the seat takes them to play (only an expert reads them); reads only the deal.
    /// </summary>
    public SeatHands Arrange(int seat, DifficultyArranger arranger, ReadOnlySpan<Difficulty> opponents)
    {
        arranger.Arrange(_dealt[seat].Total, Setup.Seats[seat].Difficulty, opponents, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3);
        return new SeatHands(hand1, hand2, hand3);
    }

    /// <summary>
    /// Settles the match once every seat has submitted and answers the outcome; the same outcome on every
    /// later call; null while a seat has still to submit.
    /// </summary>
    public MatchOutcome? Settle()
    {
        if (Outcome != null)
        {
            return Outcome;
        }

        if (Phase is not (MatchPhase.Dealt or MatchPhase.Playing) || !AllSubmitted)
        {
            return null;
        }

        _settlement.SettleAll();
        Outcome = MatchOutcome.Of(_settlement, Stake);
        Phase = MatchPhase.Settled;
        return Outcome;
    }

    private static bool HasRowSizes(SeatHands hands) =>
        hands.Hand1.Count == 5 && hands.Hand2.Count == 5 && hands.Hand3.Count == 3
        && (hands.Hand1.Mask & hands.Hand2.Mask) == 0 && (hands.Hand1.Mask & hands.Hand3.Mask) == 0 && (hands.Hand2.Mask & hands.Hand3.Mask) == 0;

    private static CardCollection Cards(IReadOnlyList<int> deck, int first, int count)
    {
        ulong mask = 0;
        for (int i = first; i < first + count; i++)
        {
            mask |= 1UL << deck[i];
        }

        return new CardCollection(mask);
    }

    // Drawn as the table always drew it: one double scaled into the range, then the show's pace.
    private float DrawWait(int pace)
    {
        float seconds = MIN_WAIT_SECONDS + ((float)Setup.Waits.NextDouble() * (MAX_WAIT_SECONDS - MIN_WAIT_SECONDS));
        return seconds / pace;
    }
}
