/*
 * Plays whole matches on the real game scene with a fixed deal and checks points, chips and
 * timing. A TableRun steps the game and records when each state was entered; the tests run it from
 * DealingCards through Playing and Comparing to GameOver and subtract those times. The player's
 * arrangement has to be confirmed with PressDoneWhenOpen before the comparison can be awaited.
 * Time limits allow a few frames of slack, as states change on whole frames.
 */
using engine.match;
using engine.maubinh;
using Game.Framework;
using Game.Match;
using Game.Persistence;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Match;

public sealed class GameSceneTests : FreshRunState
{
    private const double FRAME = 1.0 / 30.0;

    /// <summary>
    /// True when no seat beats another in all three hands. CheckLoseThreeHands is asked for both
    /// orders of each pair, 12 calls in all, because only a win of the first seat named is looked
    /// for.
    /// </summary>
    private static bool NoBombs(MatchSettlement settlement)
    {
        for (int a = 0; a < 4; a++)
        {
            for (int b = 0; b < 4; b++)
            {
                if (a != b && settlement.CheckLoseThreeHands(a, b) == LoseThreeHand.Player_1_won)
                {
                    return false;
                }
            }
        }

        return true;
    }

    [Fact]
    public void The_worked_example_settles_through_the_real_seats_and_takes_twenty_five_seconds_to_game_over()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.Comparing, 25));
        // Read on entering the comparison, before the payment, so the difference at the end is the
        // match's alone.
        long chipsBefore = table.Scene.gamblersManager.gamblers[1].GetChip();

        Assert.True(table.RunUntilState(StateType.GameOver, 30));

        GamblersManager manager = table.Scene.gamblersManager;
        double comparison = table.TimeOf(StateType.GameOver) - table.TimeOf(StateType.Comparing);
        // 8 frames at a thirtieth of a second allow about 0.27 seconds of lateness; ending early
        // is not allowed.
        Assert.InRange(comparison, 25.0, 25.0 + (8 * FRAME));
        Assert.Equal(5, table.Journal.Statistics.Bombs);
        // Points only move between seats, so they must add up to zero.
        Assert.Equal(0, manager.gamblers.Sum(g => g.GamblerData.pointTotalHand));
        Assert.Equal(chipsBefore + (32 * STAKE), manager.gamblers[1].GetChip());
        // Six points at a stake of 100,000 bring the starting 20,000,000 to 20,600,000.
        Assert.Equal(20000000 + (6 * STAKE), Database.PlayerSaveData.Chip);
        Assert.True(table.Scene.continueButton.ActiveSelf);
    }

    [Fact]
    public void A_match_without_special_hand_foul_or_bomb_shows_three_rows_then_flies_the_chips()
    {
        // The deal is searched for rather than written down; the filter rules out the three things
        // that would lengthen the comparison.
        string[][] seats = Text(FindDeal(s => !s.HaveCleanSweepHand() && !s.HaveMissSetHand() && NoBombs(s)));

        using var table = new TableRun(arrangement: seats);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.Comparing, 25));
        double comparing = table.TimeOf(StateType.Comparing);
        Assert.True(table.RunUntilState(StateType.GameOver, 30));

        // The parts add up to 17 seconds, 8 fewer than the worked example takes.
        Assert.InRange(table.TimeOf(StateType.GameOver) - comparing, 2 + 9 + 3.5 + 2.5, 2 + 9 + 3.5 + 2.5 + (8 * FRAME));
        Assert.Equal(0, table.Journal.Statistics.Bombs);
    }

    [Fact]
    public void The_deal_sends_one_card_a_frame_seat_after_seat_and_play_begins_half_a_second_after_the_last()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.DealingCards, 5));
        Gambler[] seats = table.Scene.gamblersManager.gamblers;
        // Stops in the frame in which the first hand is filled, so the checks below see the very
        // start of the deal.
        Assert.True(table.RunUntil(() => seats[0].PokerCards.Hand1.Count > 0, 5));

        // The player's first card leaves in the frame of the deal, the next seat's first card a frame later.
        Assert.True(Platform.Tweening.Tweens.IsTweening(seats[0].PokerCards.Hand1[0].Transform));
        Assert.False(Platform.Tweening.Tweens.IsTweening(seats[1].PokerCards.Hand1[0].Transform));
        table.Host.Step();
        Assert.True(Platform.Tweening.Tweens.IsTweening(seats[1].PokerCards.Hand1[0].Transform));
        // The player's second card must still wait, which shows that the deal goes round the table
        // and does not fill one seat first.
        Assert.False(Platform.Tweening.Tweens.IsTweening(seats[0].PokerCards.Hand1[1].Transform));
        Assert.True(table.RunUntilState(StateType.Playing, 10));

        double dealing = table.TimeOf(StateType.Playing) - table.TimeOf(StateType.DealingCards);
        // 13 rounds of 5 frames make 65 frames, about 2.17 seconds: four seats take a frame each,
        // and a round lasts one frame more.
        double flight = 13 * 5 * FRAME;
        Assert.InRange(dealing, DealingCardsState.START_DELAY + flight + DealingCardsState.END_DELAY - FRAME, DealingCardsState.START_DELAY + flight + DealingCardsState.END_DELAY + (2 * FRAME));
        foreach (Gambler seat in seats)
        {
            Assert.Equal(new[] { 5, 5, 3 }, new[] { seat.PokerCards.Hand1.Count, seat.PokerCards.Hand2.Count, seat.PokerCards.Hand3.Count });
            foreach ((var card, var slot) in seat.PokerCards.Hand1.Zip(seat.handCardPosition.hand1Cards))
            {
                // Exact equality is meant: when play begins the cards have landed on their slots
                // and are no longer on the way.
                Assert.Equal(slot.WorldPosition, card.Transform.WorldPosition);
                Assert.Equal(slot.Size, card.Transform.SizeDelta);
            }
        }
    }
}
