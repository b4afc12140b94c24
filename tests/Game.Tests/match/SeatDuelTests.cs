using engine.analysis;
using engine.core;
using engine.match;
using engine.maubinh;
using Game.Match;

namespace Game.Tests.Match;

// The duels the hint's estimate settles with must add up to what the table's own settlement pays,
// seat by seat, on every kind of deal: special hands (two at once among them), fouls and plain rows.
public sealed class SeatDuelTests
{
    [Fact]
    public void Every_seat_takes_the_sum_of_its_duels_and_wins_the_rows_the_settlement_gives_it()
    {
        var random = new Random(38_2027);
        var arranger = new DifficultyArranger();
        int specials = 0;
        int twoSpecials = 0;
        int fouls = 0;
        for (int deal = 0; deal < 6_000; deal++)
        {
            List<int> deck = MauBinhController.DealCards(random);

            // Every fourth deal holds a special hand in seat 0 and often another elsewhere: six pairs and a
            // dragon are dealt by hand, since they come too seldom by chance to be settled against each other.
            if (deal % 4 == 0)
            {
                Plant(deck, random);
            }

            MatchSettlement settlement = MatchFixtures.NewSettlement();
            var figures = new SeatFigures[MatchSettlement.SEAT_COUNT];
            int specialSeats = 0;
            for (int seat = 0; seat < MatchSettlement.SEAT_COUNT; seat++)
            {
                CardCollection holding = Holding(deck, seat);
                SeatHands hands = (deal + seat) % 3 == 0 ? AnyLayout(holding, random) : Arrange(arranger, holding, (Difficulty)((deal + seat) % 4));
                settlement.Hands[seat] = hands;
                settlement.Results[seat] = MauBinhController.GetPokerResult(holding, hands.Hand1, hands.Hand2, hands.Hand3);
                figures[seat] = SeatFigures.Of(hands.Hand1, hands.Hand2, hands.Hand3);
                fouls += figures[seat].Fouled ? 1 : 0;
                specialSeats += figures[seat].IsSpecial ? 1 : 0;
            }

            specials += specialSeats > 0 ? 1 : 0;
            twoSpecials += specialSeats > 1 ? 1 : 0;
            settlement.SettleAll();
            for (int seat = 0; seat < MatchSettlement.SEAT_COUNT; seat++)
            {
                int sum = 0;
                for (int other = 0; other < MatchSettlement.SEAT_COUNT; other++)
                {
                    if (other == seat)
                    {
                        continue;
                    }

                    sum += SeatDuel.Points(figures[seat], figures[other], out int rowsWon);
                    for (int row = 0; row < 3; row++)
                    {
                        Assert.Equal(settlement.Seats[seat].pointHand[row, other] == 1, (rowsWon & (1 << row)) != 0);
                    }
                }

                Assert.True(settlement.Seats[seat].pointTotalHand == sum, $"deal {deal}, seat {seat}: settled {settlement.Seats[seat].pointTotalHand}, duels {sum}");
            }
        }

        Assert.True(specials > 1_000 && twoSpecials > 100 && fouls > 1_000, $"{specials} deals with a special hand, {twoSpecials} with two, {fouls} fouls");
    }

    private static void Plant(List<int> deck, Random random)
    {
        // Seat 0: six pairs (twos to sevens) and a card; seat 2 sometimes a dragon of the other suits' ranks.
        int[] sixPairs = [0, 1, 4, 5, 8, 9, 12, 13, 16, 17, 20, 21, 51];
        int[] dragon = [2, 6, 10, 14, 18, 22, 24, 28, 32, 36, 40, 44, 48];
        Place(deck, sixPairs, 0);
        if (random.Next(2) == 0)
        {
            Place(deck, dragon, 2);
        }
    }

    // Moves the given cards into a seat's thirteen places, swapping out whatever was there.
    private static void Place(List<int> deck, int[] cards, int seat)
    {
        for (int i = 0; i < cards.Length; i++)
        {
            int at = deck.IndexOf(cards[i]);
            int place = (13 * seat) + i;
            (deck[at], deck[place]) = (deck[place], deck[at]);
        }
    }

    private static CardCollection Holding(List<int> deck, int seat)
    {
        ulong mask = 0;
        for (int c = 0; c < 13; c++)
        {
            mask |= 1UL << deck[(13 * seat) + c];
        }

        return new CardCollection(mask);
    }

    private static SeatHands Arrange(DifficultyArranger arranger, CardCollection holding, Difficulty difficulty)
    {
        arranger.Arrange(holding, difficulty, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3);
        return new SeatHands(hand1, hand2, hand3);
    }

    // Any 5/5/3 partition, so that about half foul.
    private static SeatHands AnyLayout(CardCollection holding, Random random)
    {
        int[] cards = Enumerable.Range(0, 52).Where(c => (holding.Mask & (1UL << c)) != 0).OrderBy(_ => random.Next()).ToArray();
        ulong Mask(int from, int to) => cards[from..to].Aggregate(0UL, (m, c) => m | (1UL << c));
        return new SeatHands(new CardCollection(Mask(0, 5)), new CardCollection(Mask(5, 10)), new CardCollection(Mask(10, 13)));
    }
}
