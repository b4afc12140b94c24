using engine.core;
using engine.match;
using engine.maubinh;
using Game.History;

namespace Game.Match.Results;

/// <summary>
/// Scores a split of the player's cards against the three opponents' actual arrangements with the
/// settlement's own code: a fresh settlement of the four seats, run to the end, read at the player's seat.
/// Pure: safe on a worker thread.
/// </summary>
public static class SplitAnalyst
{
    /// <summary>The search the analysis uses; replaceable, for tests and for a stronger search.</summary>
    public static ISplitSearch Search { get; set; } = new ExpectedPointsSplitSearch();

    /// <summary>The points <paramref name="split"/> scores at seat 0 against <paramref name="hands"/>[1..3].</summary>
    public static int Score(SeatHands split, ReadOnlySpan<SeatHands> hands)
    {
        var seats = new Gambler.Data[MatchSettlement.SEAT_COUNT];
        var results = new PokerResult[MatchSettlement.SEAT_COUNT];
        var settlement = new MatchSettlement(seats, results);
        for (int i = 0; i < seats.Length; i++)
        {
            SeatHands seat = i == MatchReport.PLAYER ? split : hands[i];
            seats[i] = new Gambler.Data();
            results[i] = MauBinhController.GetPokerResult(seat.Total, seat.Hand1, seat.Hand2, seat.Hand3);
            settlement.Hands[i] = seat;
        }

        settlement.SettleAll();
        return seats[MatchReport.PLAYER].pointTotalHand;
    }

    /// <summary>The player's points and the best split's against the same arrangements; a holding the search does not split (a special hand) is its own best.</summary>
    public static SplitAnalysis Analyse(ReadOnlySpan<SeatHands> hands, ISplitSearch? search = null)
    {
        SeatHands player = hands[MatchReport.PLAYER];
        if (!(search ?? Search).TryFindBest(player.Total, out SeatHands best))
        {
            // A special hand is not split by the search: it scores the same however it lies.
            best = player;
        }

        int playerPoints = Score(player, hands);
        int bestPoints = Score(best, hands);
        return new SplitAnalysis(playerPoints, bestPoints, best.Hand1.Mask, best.Hand2.Mask, best.Hand3.Mask);
    }
}
