/*
 * Checks DeckDealer.Deal with and without a custom hand from the debug settings in Config. A valid
 * hand goes to the chosen seat once, and a bad one is reported and dropped. Fixed seeds let a deal
 * be compared with the engine's plain one.
 */
using engine;
using engine.core;
using Game.Match;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Match;

public sealed class DeckDealerTests : FreshRunState
{
    public override void Dispose()
    {
        // These settings are static, so a leftover hand would reach the next deal made in this
        // process.
        Config.DebugNextPlayerIndex = Config.NULL_PLAYER_INDEX;
        Config.DebugCustomCollection = string.Empty;
        base.Dispose();
    }

    /// <summary>
    /// Seat numbers out of range are brought to the nearest seat: 9 becomes 3 and -1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(2, "A♠ K♠ Q♠ J♠ 10♠", 2)]
    [InlineData(9, "2♣ 3♣ 4♣ 5♣ 6♣ 7♣ 8♣ 9♣ 10♣ J♣ Q♣ K♣ A♣", 3)]
    [InlineData(-1, "7♥", 0)]
    public void The_consoles_custom_hand_goes_to_its_seat_once_and_the_deal_stays_one_deck(int seat, string cards, int expectedSeat)
    {
        Config.DebugNextPlayerIndex = seat;
        Config.DebugCustomCollection = cards;

        List<int> deck = DeckDealer.Deal(new Random(1));

        Assert.Equal(Enumerable.Range(0, 52), deck.Order());
        ulong mask = 0;
        for (int i = 0; i < 13; i++)
        {
            // Each seat owns 13 cards in a row, so seat 3 has places 39 to 51. Card numbers reach
            // 51, which needs a 64-bit mask.
            mask |= 1UL << deck[(13 * expectedSeat) + i];
        }

        Assert.True(new CardCollection(mask).Contain(Cards(cards)));
        Assert.Equal(Config.NULL_PLAYER_INDEX, Config.DebugNextPlayerIndex);
        // The custom hand is used up, so this deal equals the plain one of the same seed.
        Assert.Equal(MauBinhDeal(3), DeckDealer.Deal(new Random(3)));
    }

    [Fact]
    public void A_custom_hand_that_is_not_up_to_thirteen_cards_is_reported_and_the_deal_is_random()
    {
        using var log = new LogCapture();
        Config.DebugNextPlayerIndex = 1;
        Config.DebugCustomCollection = "A♠ A♠ hello";

        Assert.Equal(MauBinhDeal(4), DeckDealer.Deal(new Random(4)));
        Assert.Single(log.Lines, l => l.Level == Platform.Logging.LogLevel.Warning);
        Assert.Equal(string.Empty, Config.DebugCustomCollection);
    }

    private static List<int> MauBinhDeal(int seed) => engine.maubinh.MauBinhController.DealCards(new Random(seed));
}
