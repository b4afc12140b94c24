/*
 * Checks MatchModel through the life of a match: Deal, StartPlay with its clock and waits, Submit
 * for the four seats, then Settle. A worked example with known cards pins the points, chips, bombs
 * and steps of the outcome, and the same cards serve the tests of refused and repeated
 * submissions. Other tests cover bad decks, the passing of game time, the separation of the two
 * random streams and two matches running on two threads. The helpers at the end build the setup
 * and turn card text into hands.
 */
using engine.analysis;
using engine.core;
using engine.extension;
using engine.match;
using engine.maubinh;

namespace Engine.Tests.Match;

public sealed class MatchModelTests
{
    /// <summary>
    /// Chips per point: 6 points in the worked example are 600,000 chips, and -25 are -2,500,000.
    /// </summary>
    private const long STAKE = 100000;

    // Seat 0 full house, flush, pair; seat 1 four of a kind, straight, high card; seat 2 fouled;
    // seat 3 two pairs, pair, a high card below seat 1's.
    private static readonly string[][] WORKED_EXAMPLE =
    {
        new[] { "J♠ J♥ J♦ 10♠ 10♥", "2♣ 3♣ 4♣ 6♣ 7♣", "A♠ A♥ 5♦" },
        new[] { "9♠ 9♥ 9♦ 9♣ 2♠", "3♥ 4♦ 5♣ 6♠ 7♥", "K♠ Q♦ 8♣" },
        new[] { "3♦ 4♥ 5♥ 6♦ 8♦", "7♠ 7♦ 10♣ Q♣ K♣", "A♣ A♦ 10♦" },
        new[] { "K♥ K♦ Q♠ Q♥ 2♥", "8♠ 8♥ 3♠ 4♠ 5♠", "J♣ 6♥ 2♦" },
    };

    [Fact]
    public void The_worked_example_settles_into_one_outcome_of_seats_pairs_bombs_and_steps()
    {
        MatchModel match = Dealt(WORKED_EXAMPLE);
        for (int seat = 0; seat < 4; seat++)
        {
            Assert.True(match.Submit(seat, Hands(WORKED_EXAMPLE[seat])).Accepted);
        }

        MatchOutcome outcome = match.Settle()!;

        // Points only move between seats: 6 + 32 - 25 - 13 = 0.
        Assert.Equal(new[] { 6, 32, -25, -13 }, outcome.Seats.Select(s => s.Points));
        Assert.Equal(new[] { 600000L, 3200000L, -2500000L, -1300000L }, outcome.Seats.Select(s => s.Chips));
        Assert.True(outcome.SumsToZero);
        Assert.True(outcome.Seats[2].Fouled);
        Assert.Equal(PokerRank.Rank_3, outcome.Seats[3].FrontRank);
        // The fouled seat 2 is bombed by the three others, and seat 3 also by seats 0 and 1. Seats
        // 0 and 1 do not bomb each other, since each wins a row.
        Assert.Equal(new[] { (0, 2), (0, 3), (1, 2), (1, 3), (3, 2) }, outcome.Bombs.Select(b => (b.From, b.To)));

        // Seat 0 against seat 1: the back row lost to four of a kind and its bonus, the other two won.
        PairOutcome pair = outcome.Pair(0, 1);
        Assert.Equal((-1, 1, 1, -7, 0, 0, 0), (pair.BackWin, pair.MiddleWin, pair.FrontWin, pair.BackBonus, pair.MiddleBonus, pair.FrontBonus, pair.ScoopPoints));
        // One row lost, two won and a bonus of seven paid: -1 + 1 + 1 - 7 = -6.
        Assert.Equal(-6, pair.Total);
        Assert.Equal(-outcome.Pair(1, 0).Chips, pair.Chips);
        Assert.Equal(3, outcome.Pair(0, 2).ScoopPoints);
        Assert.Equal(-3, outcome.Pair(2, 0).ScoopPoints);

        // Each seat's points are the sum of its pairs, and of what the steps show it.
        for (int seat = 0; seat < 4; seat++)
        {
            // The sum also asks for the pair of the seat with itself, which has to add nothing.
            Assert.Equal(outcome.Seats[seat].Points, Enumerable.Range(0, 4).Sum(o => outcome.Pair(seat, o).Total));
            // Summing over the stages shows that no point is left out of the steps or shown twice.
            Assert.Equal(outcome.Seats[seat].Points, Enum.GetValues<ComparisonStage>().Sum(stage => outcome.StepPoints(stage, seat)));
        }

        // Seat 0's aces beat three seats, seat 1 loses to it and beats two, seat 3 beats the
        // fouled seat alone, and seat 2 loses to the three others: 3, 1, -1 and -3.
        Assert.Equal(new[] { 3, 1, -3, -1 }, Enumerable.Range(0, 4).Select(s => outcome.StepPoints(ComparisonStage.Front, s)));
        // The stage's number is used as an index, so Steps must stay in the order of the enum.
        Assert.Equal((1, PokerType.FourOfAKind_1), (outcome.Steps[(int)ComparisonStage.Back].BestSeat, outcome.Steps[(int)ComparisonStage.Back].BestType));
        Assert.Equal(new[] { false, false, true, true, true, true, false }, outcome.Steps.Select(s => s.Shown));
        // Settling again returns the outcome already made rather than working out a new one.
        Assert.Same(outcome, match.Settle());
        Assert.Equal(MatchPhase.Settled, match.Phase);
    }

    /// <summary>
    /// Each case spoils one thing. The first keeps the thirteen cards but makes rows of six and
    /// four; Move must run before middle is read, which the left-to-right order of arguments
    /// ensures. The third puts the back row's lowest card in place of the middle row's lowest, so
    /// the sizes stay right while one card appears twice and another is missing. The last two offer
    /// good hands for a seat number that does not exist.
    /// </summary>
    public static TheoryData<string, int, Func<SeatHands, SeatHands, SeatHands>> Refusals => new()
    {
        { "six, four and three", 0, (own, other) => new(Move(own.Hand2, own.Hand1, out CardCollection middle), middle, own.Hand3) },
        { "a card of another seat", 0, (own, other) => new(Swap(own.Hand1, other.Hand1), own.Hand2, own.Hand3) },
        { "one card in two rows", 0, (own, other) => new(own.Hand1, new CardCollection(own.Hand2.Mask & ~(1UL << System.Numerics.BitOperations.TrailingZeroCount(own.Hand2.Mask)) | (1UL << System.Numerics.BitOperations.TrailingZeroCount(own.Hand1.Mask))), own.Hand3) },
        { "no cards at all", 3, (own, other) => default },
        { "no such seat", 4, (own, other) => own },
        { "no such seat", -1, (own, other) => own },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_arrangement_that_is_not_the_seats_own_thirteen_cards_in_five_five_and_three_is_refused_and_changes_nothing(
        string what, int seat, Func<SeatHands, SeatHands, SeatHands> make)
    {
        MatchModel match = Dealt(WORKED_EXAMPLE);
        // Seats 4 and -1 become 3 and 0, so there is a real seat whose state can be watched.
        int own = Math.Clamp(seat, 0, 3);
        // A good arrangement goes in first, so that a refusal has something it could damage.
        Assert.True(match.Submit(own, match.Dealt(own)).Accepted);
        PokerType before = match.Result(own).handResult[0].type;
        SeatHands hands = make(match.Dealt(own), match.Dealt((own + 1) % 4));

        SubmitResult answer = match.Submit(seat, hands);

        Assert.False(answer.Accepted, what);
        Assert.False(string.IsNullOrWhiteSpace(answer.Reason));
        Assert.Equal(match.Dealt(own), match.Hands(own));
        Assert.Equal(before, match.Result(own).handResult[0].type);
        // One seat of four has submitted, so there is no outcome yet.
        Assert.Null(match.Settle());
    }

    [Fact]
    public void A_seat_may_submit_again_until_the_match_is_settled_and_never_after()
    {
        MatchModel match = Dealt(WORKED_EXAMPLE);
        // The same thirteen cards with three jacks in front of a pair of aces at the back. The
        // front outranks the back, so the arrangement is fouled, yet it is accepted: fouling costs
        // points but does not make a submission invalid.
        SeatHands fouled = Hands(WORKED_EXAMPLE[0]) with { Hand1 = Cards("A♠ A♥ 5♦ 2♣ 3♣"), Hand3 = Cards("J♠ J♥ J♦") };
        Assert.True(match.Submit(0, fouled with { Hand2 = Cards("4♣ 6♣ 7♣ 10♠ 10♥") }).Accepted);
        Assert.True(match.Submit(0, Hands(WORKED_EXAMPLE[0])).Accepted);
        for (int seat = 1; seat < 4; seat++)
        {
            match.Submit(seat, Hands(WORKED_EXAMPLE[seat]));
        }

        // The 6 points of the worked example show that the second submission replaced the fouled
        // one.
        Assert.Equal(6, match.Settle()!.Seats[0].Points);
        // These very hands were accepted earlier, so it is the settled match that refuses them.
        Assert.False(match.Submit(0, Hands(WORKED_EXAMPLE[0])).Accepted);
    }

    [Theory]
    [InlineData(51, -1)]
    [InlineData(52, 7)]
    [InlineData(52, 52)]
    public void A_deck_that_is_not_the_fifty_two_cards_once_each_is_not_dealt(int size, int duplicate)
    {
        var match = new MatchModel(Setup(1));
        var deck = Enumerable.Range(0, size).ToList();
        if (duplicate >= 0)
        {
            // Overwriting card 0 with 7 leaves 7 in the deck twice and 0 missing; with 52 it puts
            // in a number past the last card, 51.
            deck[0] = duplicate;
        }

        Assert.False(match.Deal(deck).Accepted);
        Assert.Equal(MatchPhase.New, match.Phase);
        // A refused deck leaves the match undealt, and an undealt match takes no submissions.
        Assert.False(match.Submit(0, default).Accepted);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_players_sixty_seconds_and_the_computer_waits_end_as_game_time_is_stepped(int pace)
    {
        const float frame = 1f / 30f;
        var match = new MatchModel(Setup(5));
        match.Deal();
        var ended = new List<(int Seat, int Frame)>();
        // Declared outside the loop because the WaitOver handler reads it to note the frame in
        // which a wait ended.
        int frames = 0;
        int timeUps = 0;
        match.WaitOver += seat => ended.Add((seat, frames));
        match.TimeUp += () => timeUps++;
        match.StartPlay(waitPace: pace);

        for (; frames < 2000; frames++)
        {
            match.Advance(frame);
        }

        // The clock runs on for some 200 frames past zero, and the event must still come once.
        Assert.Equal(1, timeUps);
        Assert.Equal(new[] { 1, 2, 3 }, ended.Select(e => e.Seat).Order());
        foreach ((int seat, int at) in ended)
        {
            // Time moves in whole frames, so a wait may be noticed up to a frame away from its
            // exact end. The pace divides the waits: at 4 they last a quarter as long.
            Assert.InRange(at * frame, (MatchModel.MIN_WAIT_SECONDS / pace) - frame, (MatchModel.MAX_WAIT_SECONDS / pace) + frame);
            Assert.Equal(match.Wait(seat), at * frame, frame * 1.01f);
        }

        Assert.Equal(0f, match.Wait(0));
        // Sixty seconds are 1,800 of the 2,000 frames, which leaves about 6.7 seconds past zero.
        // The same bound holds at both paces, so the pace must not speed up the player's clock.
        Assert.True(match.TimeLeft <= 0f && match.TimeLeft > -(2000 - 1800) * frame * 1.01f);
    }

    [Fact]
    public void The_decorating_stream_draws_the_waits_and_never_touches_the_deal()
    {
        // Both models deal from seed 9 and differ in the seed of the second stream, so equal deals
        // and unequal waits show which stream feeds which.
        var calm = new MatchModel(Setup(9, waits: 1));
        var busy = new MatchModel(Setup(9, waits: 2));
        Assert.Equal(calm.Deal(), busy.Deal());
        calm.StartPlay();
        busy.StartPlay();

        Assert.NotEqual(calm.Wait(1), busy.Wait(1));
    }

    [Fact]
    public async Task Two_matches_played_side_by_side_on_two_threads_settle_as_each_does_alone()
    {
        const int matches = 40;
        // Each seed is played alone first, as the reference for the runs on two threads. State
        // shared between matches could make those runs differ from it.
        string[] alone = Play(3, matches);
        string[] other = Play(4, matches);
        var first = Task.Run(() => Play(3, matches));
        var second = Task.Run(() => Play(4, matches));

        Assert.Equal(alone, await first);
        Assert.Equal(other, await second);
        // Different seeds must give different matches, or the comparisons above could not reveal a
        // mix-up.
        Assert.NotEqual(alone, other);
    }

    // A table of its own: one model dealt again for every match, its seats arranged by their difficulties.
    private static string[] Play(int seed, int matches)
    {
        var match = new MatchModel(Setup(seed));
        // The arrangers belong to this call, one per seat, so two threads never use the same one.
        var arrangers = Enumerable.Range(0, 4).Select(_ => new DifficultyArranger()).ToArray();
        var lines = new string[matches];
        for (int n = 0; n < matches; n++)
        {
            match.Deal();
            match.StartPlay();
            for (int seat = 0; seat < 4; seat++)
            {
                Assert.True(match.Submit(seat, match.Arrange(seat, arrangers[seat])).Accepted);
            }

            MatchOutcome outcome = match.Settle()!;
            Assert.True(outcome.SumsToZero);
            // A line holds the cards, points and chips of the seats, so a difference in the deal
            // or in the settlement shows up in the comparison.
            lines[n] = string.Join(' ', outcome.Seats.Select(s => $"{s.Hands.Total.Mask:x}:{s.Points}:{s.Chips}"));
        }

        return lines;
    }

    /// <summary>
    /// Seat 0 is the player and the rest are computers. The first Random drives the deal and the
    /// second the waits, so a test can vary one and keep the other.
    /// </summary>
    private static MatchSetup Setup(int seed, int waits = 0) => new(
        STAKE,
        new[] { new SeatSetup(SeatKind.Player), new SeatSetup(SeatKind.Computer, Difficulty.Easy), new SeatSetup(SeatKind.Computer), new SeatSetup(SeatKind.Computer, Difficulty.Hard) },
        new Random(seed),
        new Random(waits));

    private static MatchModel Dealt(string[][] seats)
    {
        var match = new MatchModel(Setup(1));
        Assert.True(match.Deal(seats.Select(Hands).ToArray()).Accepted);
        return match;
    }

    private static SeatHands Hands(string[] rows) => new(Cards(rows[0]), Cards(rows[1]), Cards(rows[2]));

    private static CardCollection Cards(string text)
    {
        // The text is passed as the message, so a mistyped card fails the test with the text that
        // caused it.
        Assert.True(CardNotation.TryParse(text, out CardCollection cards), text);
        return cards;
    }

    // Moves the lowest card of one row to another.
    private static CardCollection Move(CardCollection from, CardCollection to, out CardCollection left)
    {
        ulong lowest = from.Mask & (~from.Mask + 1);
        left = new CardCollection(from.Mask & ~lowest);
        return new CardCollection(to.Mask | lowest);
    }

    // Trades the lowest card of a row for the lowest of another seat's.
    private static CardCollection Swap(CardCollection own, CardCollection other)
    {
        // Two seats share no card, so the row keeps its size and now holds one card the seat was
        // not dealt.
        ulong mine = own.Mask & (~own.Mask + 1);
        ulong theirs = other.Mask & (~other.Mask + 1);
        return new CardCollection((own.Mask & ~mine) | theirs);
    }
}
