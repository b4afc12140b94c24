using engine.core;
using engine.extension;
using engine.match;
using engine.maubinh;
using Game.Match;

namespace Game.Tests.Match;

/// <summary>Hands written as text and the worked example's four arrangements.</summary>
public static class MatchFixtures
{
    public const long STAKE = 100000;

    /// <summary>Seat 0 full house, flush, pair; seat 1 four of a kind, straight, high card; seat 2 fouled; seat 3 two pairs, pair, a high card below seat 1's.</summary>
    public static readonly string[][] WORKED_EXAMPLE =
    {
        new[] { "J♠ J♥ J♦ 10♠ 10♥", "2♣ 3♣ 4♣ 6♣ 7♣", "A♠ A♥ 5♦" },
        new[] { "9♠ 9♥ 9♦ 9♣ 2♠", "3♥ 4♦ 5♣ 6♠ 7♥", "K♠ Q♦ 8♣" },
        new[] { "3♦ 4♥ 5♥ 6♦ 8♦", "7♠ 7♦ 10♣ Q♣ K♣", "A♣ A♦ 10♦" },
        new[] { "K♥ K♦ Q♠ Q♥ 2♥", "8♠ 8♥ 3♠ 4♠ 5♠", "J♣ 6♥ 2♦" },
    };

    public static CardCollection Cards(string text)
    {
        // The text doubles as the assertion message, so a mistyped hand names itself when the test
        // fails.
        Assert.True(CardNotation.TryParse(text, out CardCollection cards), text);
        return cards;
    }

    public static SeatHands Hands(string[] hands) => new(Cards(hands[0]), Cards(hands[1]), Cards(hands[2]));

    public static PokerResult Result(SeatHands hands) =>
        MauBinhController.GetPokerResult(hands.Total, hands.Hand1, hands.Hand2, hands.Hand3);

    /// <summary>A settlement of four arranged seats, results evaluated from the cards.</summary>
    public static MatchSettlement Settlement(string[][] seats)
    {
        var settlement = NewSettlement();
        for (int i = 0; i < seats.Length; i++)
        {
            settlement.Hands[i] = Hands(seats[i]);
            settlement.Results[i] = Result(settlement.Hands[i]);
        }

        return settlement;
    }

    public static MatchSettlement NewSettlement()
    {
        // Each seat gets objects of its own; a shared one would let points or ranks written for
        // one seat show up on the others.
        var data = new Gambler.Data[MatchSettlement.SEAT_COUNT];
        var results = new PokerResult[MatchSettlement.SEAT_COUNT];
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = new Gambler.Data();
            results[i] = new PokerResult();
        }

        return new MatchSettlement(data, results);
    }

    /// <summary>The first seeded deal, arranged by the arrangement AI, whose settlement <paramref name="accept"/> takes.</summary>
    public static SeatHands[] FindDeal(Func<MatchSettlement, bool> accept)
    {
        var random = new Random(4242);
        for (int attempt = 0; attempt < 100000; attempt++)
        {
            List<int> deck = MauBinhController.DealCards(random);
            MatchSettlement settlement = NewSettlement();
            for (int seat = 0; seat < 4; seat++)
            {
                ulong mask = 0;
                for (int c = 0; c < 13; c++)
                {
                    // Seat n takes the 13 deck entries from 13n on, seat 2 those at 26 to 38. Each
                    // sets one bit, so a repeated entry would leave the seat short of 13 cards.
                    mask |= 1UL << deck[(13 * seat) + c];
                }

                settlement.Hands[seat] = Gambler.ArrangeWithAI(new CardCollection(mask));
                settlement.Results[seat] = Result(settlement.Hands[seat]);
            }

            // Taken before settling, so the array handed back holds the arrangement exactly as it
            // went into the settlement.
            SeatHands[] hands = settlement.Hands.ToArray();
            settlement.SettleAll();
            if (accept(settlement))
            {
                return hands;
            }
        }

        throw new InvalidOperationException("no such deal");
    }

    public static string[][] Text(SeatHands[] seats) =>
        seats.Select(s => new[] { s.Hand1.Print(), s.Hand2.Print(), s.Hand3.Print() }).ToArray();

    public static int[] Totals(MatchSettlement settlement) => settlement.Seats.Select(s => s.pointTotalHand).ToArray();
}
